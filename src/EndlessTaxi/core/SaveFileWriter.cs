/*
 * Turns a list of game records into the bytes of one binary stream, held in memory. Write creates
 * a single instance per stream, writes the root list directly and then drains a queue. Writing an
 * object puts its plain values and texts in place, but gives each nested object only an id and
 * queues its body, which may queue more. The id counter, the text table and the class table are
 * shared by every record of the stream, so an instance cannot serve two streams.
 */
using static EndlessTaxi.core.NrbfWriter;

namespace EndlessTaxi.core;

/// <summary>Lays out the save records as a .NET remoting binary stream: the list of game records at the root, nested
/// objects written after the object that refers to them, in the order they were met, as the framework's serializer does.</summary>
internal sealed class SaveFileWriter
{
    /// <summary>
    /// Ids 1 and 2 are taken by the root list and the library record, so nextId starts at 3 for
    /// everything else.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;

    private readonly NrbfWriter w;
    /// <summary>
    /// First in, first out: this is what makes bodies appear in the order their references were
    /// written.
    /// </summary>
    private readonly Queue<Action> pending = new();
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a class name to the id of the first record that carried its member list.
    /// </summary>
    private readonly Dictionary<string, int> classMetadata = new(StringComparer.Ordinal);
    private int nextId = LibraryId + 1;

    private SaveFileWriter(NrbfWriter writer) => w = writer;

    /// <summary>The whole stream for a list of save records.</summary>
    public static byte[] Write(List<SavedGameData> games)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the bytes are taken, so the writer is disposed by then.
        using (var writer = new NrbfWriter(buffer))
        {
            var graph = new SaveFileWriter(writer);
            writer.Header(RootId);
            writer.Library(LibraryId, SaveFileFormat.LibraryName);
            // Only the root is written directly; its id was already announced in the header.
            graph.WriteList(RootId, games, SaveFileFormat.GameClass, graph.WriteGame);
            while (graph.pending.Count > 0) graph.pending.Dequeue()();
            // Must wait for the empty queue, since a body still pending would leave a reference
            // with no object behind it.
            writer.End();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Hands out the id now and runs the write later, so the caller can refer to an object that has
    /// no bytes yet. With one game, the root's array gets 3, the game 4 and its totals array 5,
    /// before the body of 5 is written.
    /// </summary>
    private int Schedule(Action<int> write)
    {
        int id = nextId++;
        pending.Enqueue(() => write(id));
        return id;
    }

    // The framework's list: its backing array (as long as the capacity, surplus slots null), count and version.
    private void WriteList<T>(int id, List<T> list, string elementClass, Action<int, T> writeElement) where T : class
    {
        string listClass = SaveFileFormat.ListOf(elementClass);
        if (!ReuseMetadata(id, listClass))
        {
            w.SystemClassWithMembersAndTypes(id, listClass,
            [
                NrbfMember.Class(SaveFileFormat.ListItems, elementClass + "[]", LibraryId),
                NrbfMember.Primitive(SaveFileFormat.ListSize, PrimitiveInt32),
                NrbfMember.Primitive(SaveFileFormat.ListVersion, PrimitiveInt32),
            ]);
        }
        // The array is declared with this length, so references and nulls together must fill
        // exactly this many slots.
        int capacity = Math.Max(list.Capacity, list.Count);
        w.Reference(Schedule(itemsId =>
        {
            w.ClassArray(itemsId, capacity, elementClass, LibraryId);
            // Nulls are counted and written as one run before the next element. For A, null, B
            // with capacity 4: A, a run of 1, B, then a closing run of 0 + 4 - 3 = 1.
            int nulls = 0;
            foreach (var item in list)
            {
                if (item == null) { nulls++; continue; }
                w.Nulls(nulls);
                nulls = 0;
                // The queued write runs after the loop has moved on, so it captures this
                // iteration's own element.
                T element = item;
                w.Reference(Schedule(elementId => writeElement(elementId, element)));
            }
            w.Nulls(nulls + capacity - list.Count);
        }));
        w.Value(list.Count);
        // The list's change counter is private to it; readers ignore it. A list filled by adds counts one per add.
        w.Value(list.Count);
    }

    private void WriteGame(int id, SavedGameData g)
    {
        // The member list is written only for the first game; the values below follow in either
        // case.
        if (!ReuseMetadata(id, SaveFileFormat.GameClass))
        {
            var n = SaveFileFormat.GameMembers;
            w.ClassWithMembersAndTypes(id, SaveFileFormat.GameClass,
            [
                NrbfMember.Primitive(n[0], PrimitiveSingle),
                NrbfMember.Primitive(n[1], PrimitiveInt32),
                NrbfMember.Primitive(n[2], PrimitiveInt32),
                NrbfMember.StringArray(n[3]),
                NrbfMember.String(n[4]),
                NrbfMember.Primitive(n[5], PrimitiveBoolean),
                NrbfMember.Primitive(n[6], PrimitiveInt32),
                NrbfMember.Primitive(n[7], PrimitiveInt32),
                NrbfMember.Primitive(n[8], PrimitiveInt32),
                NrbfMember.Primitive(n[9], PrimitiveBoolean),
                NrbfMember.Primitive(n[10], PrimitiveBoolean),
                NrbfMember.Primitive(n[11], PrimitiveBoolean),
                NrbfMember.PrimitiveArray(n[12], PrimitiveBoolean),
                NrbfMember.SystemClass(n[13], SaveFileFormat.ListOf(SaveFileFormat.CarClass)),
            ], LibraryId);
        }
        // Values carry no names in the stream: their order and types must match the member list
        // above, and the reader looks them up by those names.
        w.Value(g.totalMoney);
        w.Value(g.totalPessengers);
        w.Value(g.lastCarId);
        ObjectMember(g.totalPoints, WriteStrings);
        StringMember(g.appVersion);
        w.Value(g.isAdsOff);
        w.Value(g.controllType);
        w.Value(g.musicOn);
        w.Value(g.soundOn);
        w.Value(g.faceBook);
        w.Value(g.twitter);
        w.Value(g.rate);
        ObjectMember(g.tipsShowded, w.BooleanArray);
        // The car list goes through the same WriteList; its class name includes the element class,
        // so it gets its own member list, apart from the root's.
        ObjectMember(g.carData, (listId, cars) => WriteList(listId, cars, SaveFileFormat.CarClass, WriteCar));
    }

    private void WriteCar(int id, SavedCarData c)
    {
        // With three cars, the first record describes the ten members and the other two only point
        // to its id.
        if (!ReuseMetadata(id, SaveFileFormat.CarClass))
        {
            var n = SaveFileFormat.CarMembers;
            w.ClassWithMembersAndTypes(id, SaveFileFormat.CarClass,
            [
                NrbfMember.Primitive(n[0], PrimitiveInt32),
                NrbfMember.Primitive(n[1], PrimitiveSingle),
                NrbfMember.Primitive(n[2], PrimitiveSingle),
                NrbfMember.Primitive(n[3], PrimitiveSingle),
                NrbfMember.Primitive(n[4], PrimitiveBoolean),
                NrbfMember.Primitive(n[5], PrimitiveSingle),
                NrbfMember.Primitive(n[6], PrimitiveSingle),
                NrbfMember.Primitive(n[7], PrimitiveSingle),
                NrbfMember.Primitive(n[8], PrimitiveSingle),
                NrbfMember.String(n[9]),
            ], LibraryId);
        }
        w.Value(c.carID);
        w.Value(c.carConservation);
        w.Value(c.carDirt);
        w.Value(c.carFuel);
        w.Value(c.carPurchased);
        w.Value(c.carSpeed);
        w.Value(c.carBrake);
        w.Value(c.carContUpSpeed);
        w.Value(c.carContUpBrake);
        StringMember(c.carColor);
    }

    /// <summary>
    /// Unlike list elements, texts go straight into the array, so nothing is queued here; runs of
    /// nulls are gathered as in WriteList.
    /// </summary>
    private void WriteStrings(int id, string?[] values)
    {
        w.StringArray(id, values.Length);
        int nulls = 0;
        foreach (var s in values)
        {
            if (s == null) { nulls++; continue; }
            w.Nulls(nulls);
            nulls = 0;
            StringMember(s);
        }
        w.Nulls(nulls);
    }

    // Objects held by a member are written later, in the order met; the member holds a reference to them.
    private void ObjectMember<T>(T? value, Action<int, T> write) where T : class
    {
        if (value == null)
        {
            // A null still takes the member's place, otherwise the values after it would be read
            // as the wrong members.
            w.Nulls(1);
            return;
        }
        w.Reference(Schedule(id => write(id, value)));
    }

    // Strings are written where they are first met; a repeat refers back to the first.
    private void StringMember(string? s)
    {
        if (s == null)
        {
            w.Nulls(1);
            return;
        }
        if (stringIds.TryGetValue(s, out int existing))
        {
            w.Reference(existing);
            return;
        }
        // Texts draw from the same counter as objects, so no id is used twice. Two cars painted
        // FFCC00FF give one text record and one reference to it.
        int id = nextId++;
        stringIds.Add(s, id);
        w.String(id, s);
    }

    // Later objects of a class already described refer to its first record's member list.
    private bool ReuseMetadata(int id, string className)
    {
        if (classMetadata.TryGetValue(className, out int metadataId))
        {
            w.ClassWithId(id, metadataId);
            return true;
        }
        classMetadata.Add(className, id);
        return false;
    }
}
