using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace EndlessTaxi.core;

/// <summary>Reads a save stream into our own records. The stream never decides what gets created: it is decoded
/// into plain records, and only the one graph we expect (a list of game records with its cars) is mapped by hand,
/// member by member. Anything else is refused with a reason, never half-read.</summary>
internal static class SaveFileReader
{
    /// <summary>Larger files are not saves (a save of many cars is a few kilobytes): refused before reading.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const int MaxGames = 64;
    private const int MaxCars = 4096;
    private const int MaxListCapacity = 1 << 16;
    private const int MaxTextEntries = 64;
    private const int MaxTips = 64;

    private static readonly PayloadOptions Options = new() { UndoTruncatedTypeNames = false };

    /// <summary>The first game record of the stream, fully checked; or null and why not.</summary>
    public static SavedGameData? TryRead(byte[] data, out string problem)
    {
        problem = "";
        if (data.Length == 0) return Refuse("the file is empty", out problem);
        if (data.Length > MaxFileBytes) return Refuse("the file is too large", out problem);
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) return Refuse("not a binary save stream", out problem);
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var root = NrbfDecoder.Decode(stream, Options);
            if (root is not ClassRecord list || !IsListOf(list, SaveFileFormat.GameClass))
                return Refuse("the root is not a list of game records", out problem);
            var games = ListElements(list, SaveFileFormat.GameClass, MaxGames);
            if (games.Length == 0) return Refuse("the list of game records is empty", out problem);
            var game = MapGame(games[0]);
            if (!CareerTotals.TryParse(game.totalPoints, out _, out _, out _))
                return Refuse("the career totals are not numbers", out problem);
            return game;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Damaged or foreign streams fail in the decoder or in the checks below, with many exception types.
            problem = ex.GetType().Name + ": " + ex.Message;
            return null;
        }
    }

    private static SavedGameData? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static SavedGameData MapGame(ClassRecord r)
    {
        RequireMembers(r, SaveFileFormat.GameMembers);
        var n = SaveFileFormat.GameMembers;
        var g = new SavedGameData
        {
            totalMoney = r.GetSingle(n[0]),
            totalPessengers = r.GetInt32(n[1]),
            lastCarId = r.GetInt32(n[2]),
            totalPoints = Strings(r, n[3]),
            appVersion = r.GetString(n[4]),
            isAdsOff = r.GetBoolean(n[5]),
            controllType = r.GetInt32(n[6]),
            musicOn = r.GetInt32(n[7]),
            soundOn = r.GetInt32(n[8]),
            faceBook = r.GetBoolean(n[9]),
            twitter = r.GetBoolean(n[10]),
            rate = r.GetBoolean(n[11]),
            tipsShowded = Booleans(r, n[12]),
        };
        var cars = r.GetClassRecord(n[13]) ?? throw Bad("the car list is missing");
        if (!IsListOf(cars, SaveFileFormat.CarClass)) throw Bad("the car list is not a list of car records");
        foreach (var c in ListElements(cars, SaveFileFormat.CarClass, MaxCars)) g.carData.Add(MapCar(c));
        return g;
    }

    private static SavedCarData MapCar(ClassRecord r)
    {
        RequireMembers(r, SaveFileFormat.CarMembers);
        var n = SaveFileFormat.CarMembers;
        return new SavedCarData
        {
            carID = r.GetInt32(n[0]),
            carConservation = r.GetSingle(n[1]),
            carDirt = r.GetSingle(n[2]),
            carFuel = r.GetSingle(n[3]),
            carPurchased = r.GetBoolean(n[4]),
            carSpeed = r.GetSingle(n[5]),
            carBrake = r.GetSingle(n[6]),
            carContUpSpeed = r.GetSingle(n[7]),
            carContUpBrake = r.GetSingle(n[8]),
            // No colour and an empty colour both mean "never painted".
            carColor = r.GetString(n[9]) ?? "",
        };
    }

    // The framework's list record: the first _size slots of _items, each a record of the element class.
    private static ClassRecord[] ListElements(ClassRecord list, string elementClass, int maxCount)
    {
        RequireMembers(list, [SaveFileFormat.ListItems, SaveFileFormat.ListSize]);
        int size = list.GetInt32(SaveFileFormat.ListSize);
        if (size < 0 || size > maxCount) throw Bad("a list claims " + size + " elements");
        var items = list.GetArrayRecord(SaveFileFormat.ListItems);
        if (items == null)
        {
            if (size == 0) return [];
            throw Bad("a list has no element array");
        }
        if (items is not SZArrayRecord<SerializationRecord> slots) throw Bad("a list's element array has the wrong shape");
        if (slots.Length > MaxListCapacity || slots.Length < size) throw Bad("a list's element array has " + slots.Length + " slots for " + size + " elements");
        var all = slots.GetArray();
        var result = new ClassRecord[size];
        for (int i = 0; i < size; i++)
        {
            if (all[i] is not ClassRecord e || e.TypeName.FullName != elementClass)
                throw Bad("element " + i + " of a list is not a " + elementClass);
            result[i] = e;
        }
        return result;
    }

    private static string?[] Strings(ClassRecord r, string member)
    {
        if (r.GetArrayRecord(member) is not SZArrayRecord<string> a) throw Bad(member + " is not an array of texts");
        if (a.Length > MaxTextEntries) throw Bad(member + " has " + a.Length + " entries");
        return a.GetArray();
    }

    private static bool[] Booleans(ClassRecord r, string member)
    {
        if (r.GetArrayRecord(member) is not SZArrayRecord<bool> a) throw Bad(member + " is not an array of flags");
        if (a.Length > MaxTips) throw Bad(member + " has " + a.Length + " entries");
        return a.GetArray();
    }

    // The class names are fixed, the library that holds them is not: saves written elsewhere name it differently.
    private static bool IsListOf(ClassRecord r, string elementClass)
    {
        TypeName t = r.TypeName;
        if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != SaveFileFormat.ListClass) return false;
        var args = t.GetGenericArguments();
        return args.Length == 1 && args[0].FullName == elementClass;
    }

    private static void RequireMembers(ClassRecord r, string[] names)
    {
        foreach (var name in names)
            if (!r.HasMember(name)) throw Bad(r.TypeName.FullName + " has no member " + name);
    }

    private static InvalidDataException Bad(string why) => new(why);
}
