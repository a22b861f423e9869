/*
 * Checks that a save followed by a load carries the saved fields through, and that the files on
 * disk have the expected shape. FillCareer sets the statics, Save writes them, RestartProcess
 * wipes them and Load has to bring them back. Two tests bypass the loader: one decodes the binary
 * file with NrbfDecoder, the other compares the JSON copy character by character. The remaining
 * ones write altered records straight to the save path, or save a near-empty state, to pin down
 * smaller rules of saving and loading.
 */
using System.Formats.Nrbf;
using System.Text;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.core;

public class SaveRoundTripTests : SaveFolderFixture
{
    /// <summary>
    /// Compared in full with the assembly name decoded from the file, so a change in any part of
    /// this text or of the writer's breaks the shape test.
    /// </summary>
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Seven flags in an uneven pattern, so a copy that is shifted or reversed would not compare
    /// equal.
    /// </summary>
    private static readonly bool[] Tips = [true, false, true, true, false, false, true];

    private static void FillCareer()
    {
        GlobalVar.totalMoney = 1234.5f;
        // Above int.MaxValue, 2,147,483,647, so the points survive only if they are handled as
        // unsigned on the way out and back.
        GlobalVar.totalPoints = 4_000_000_000u;
        GlobalVar.totalTravelledDistance = 123.4567f;
        GlobalVar.totalPassenger = 42;
        GlobalVar.carID = 3;
        GlobalVar.controllType = 1;
        GlobalVar.musicOn = 0;
        GlobalVar.soundOn = 0;
        GlobalVar.isAdsOff = true;
        GlobalVar.faceBook = true;
        GlobalVar.twitter = false;
        GlobalVar.rate = true;
        GlobalVar.appVersion = "2.1.0";
        // Copies into the game's own array instead of sharing Tips, so a later write to the game's
        // flags cannot alter the expected values.
        Tips.CopyTo(GlobalVar.tipsShowded, 0);
        // The three cars have the ids 0, 5 and 2, out of order on purpose for the order check, and
        // the first and third share a colour, which the shape test needs to see one text stored
        // once.
        GlobalVar.playerCarsData.Add(new SavedCarData
        {
            carID = 0, carConservation = 12.25f, carDirt = 100f, carFuel = 0f, carPurchased = true,
            carSpeed = 180.5f, carBrake = 14f, carContUpSpeed = 3f, carContUpBrake = 1f, carColor = "ff000080",
        });
        GlobalVar.playerCarsData.Add(new SavedCarData { carID = 5, carFuel = 55.5f, carColor = "" });
        GlobalVar.playerCarsData.Add(new SavedCarData { carID = 2, carDirt = 7f, carColor = "ff000080" });
    }

    [Fact]
    public void A_load_restores_every_saved_field_and_keeps_this_builds_version()
    {
        FillCareer();
        SaveLoad.Save();
        // Wipes the statics and sets a version other than the saved 2.1.0, so the two can be told
        // apart after the load.
        RestartProcess("9.9.9");

        SaveLoad.Load();

        Assert.False(GlobalVar.firstRun);
        Assert.Equal(1234.5f, GlobalVar.totalMoney);
        Assert.Equal(4_000_000_000u, GlobalVar.totalPoints);
        Assert.Equal(123.4567f, GlobalVar.totalTravelledDistance);
        Assert.Equal(42, GlobalVar.totalPassenger);
        Assert.Equal(3, GlobalVar.carID);
        Assert.Equal(1, GlobalVar.controllType);
        Assert.Equal(0, GlobalVar.musicOn);
        Assert.Equal(0, GlobalVar.soundOn);
        Assert.True(GlobalVar.isAdsOff);
        Assert.True(GlobalVar.faceBook);
        Assert.False(GlobalVar.twitter);
        Assert.True(GlobalVar.rate);
        Assert.Equal(Tips, GlobalVar.tipsShowded);
        // The version in the file goes to lastVersion, while appVersion keeps the running build's
        // value.
        Assert.Equal("2.1.0", GlobalVar.lastVersion);
        Assert.Equal("9.9.9", GlobalVar.appVersion);

        // Loading keeps the order of the file and does not sort by carID.
        Assert.Equal([0, 5, 2], GlobalVar.playerCarsData.Select(c => c.carID));
        var first = GlobalVar.playerCarsData[0];
        Assert.Equal((12.25f, 100f, 0f, true), (first.carConservation, first.carDirt, first.carFuel, first.carPurchased));
        Assert.Equal((180.5f, 14f, 3f, 1f), (first.carSpeed, first.carBrake, first.carContUpSpeed, first.carContUpBrake));
        Assert.Equal("ff000080", first.carColor);
        Assert.Equal((55.5f, ""), (GlobalVar.playerCarsData[1].carFuel, GlobalVar.playerCarsData[1].carColor));
        Assert.Equal((7f, "ff000080"), (GlobalVar.playerCarsData[2].carDirt, GlobalVar.playerCarsData[2].carColor));

        // The list holds the very object svGameData refers to, not a copy, so a change through one
        // is seen through the other.
        Assert.Same(SaveLoad.svGameData, Assert.Single(SaveLoad.currSavedGame));
        Assert.True(Logged("# de carros gravados = 3"));
        Assert.True(Logged("# de carros no Globalvar.pleyerCarsData = 3"));
    }

    [Fact]
    public void A_save_logs_what_it_writes_and_stores_an_unset_version_as_empty_text()
    {
        GlobalVar.playerCarsData.Add(Car(0));
        SaveLoad.Save();

        Assert.True(Logged("# de carros para gravar em SavedGameData = 1"));
        Assert.True(Logged("Dados para Gravar = 1"));
        Assert.Same(SaveLoad.svGameData, Assert.Single(SaveLoad.currSavedGame));
        RestartProcess();
        SaveLoad.Load();
        Assert.Equal("", GlobalVar.lastVersion);
    }

    [Fact]
    public void The_passenger_count_comes_from_the_text_entry_when_the_two_copies_differ()
    {
        // The record holds the passenger count twice, as a number and as the third text entry.
        // With 5 in the first and 9 in the second, the 9 has to win.
        var g = Record(50f, Car(0));
        g.totalPessengers = 5;
        g.totalPoints = ["1", "2", "9"];
        File.WriteAllBytes(SavePath, StreamOf(g));

        SaveLoad.Load();

        Assert.Equal(9, GlobalVar.totalPassenger);
    }

    [Fact]
    public void A_shorter_flag_array_fills_only_as_many_flags_and_the_next_save_writes_all_seven()
    {
        var g = Record(50f, Car(0));
        g.tipsShowded = [true, true];
        File.WriteAllBytes(SavePath, StreamOf(g));
        // Set before the load and beyond the two flags in the file. The load writes positions 0
        // and 1 and leaves the rest, so this flag has to stay true.
        GlobalVar.tipsShowded[6] = true;

        SaveLoad.Load();
        Assert.Equal([true, true, false, false, false, false, true], GlobalVar.tipsShowded);

        SaveLoad.Save();
        // Reads the file through the reader directly, so the seven flags are checked as stored and
        // not as the statics show them.
        var saved = SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!;
        Assert.Equal(GlobalVar.tipsShowded, saved.tipsShowded);
    }

    [Fact]
    public void Our_file_decodes_as_the_framework_list_of_one_game_record_with_its_cars()
    {
        FillCareer();
        SaveLoad.Save();

        using var file = File.OpenRead(SavePath);
        // The second result maps record ids to records, which the counts at the end of this test
        // use.
        var root = NrbfDecoder.Decode(file, out var records);

        var list = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, list.RecordType);
        Assert.Equal($"System.Collections.Generic.List`1[[SavedGameData, {Library}]]", list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        // _size counts the entries in use, while the backing array is longer; the slots after the
        // first have to be null.
        Assert.Equal(1, list.GetInt32("_size"));
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(list.GetArrayRecord("_items"));
        var slots = items.GetArray();
        Assert.True(slots.Length > 1, "the backing array is as long as the list's capacity");
        Assert.All(slots.Skip(1), Assert.Null);

        var game = Assert.IsAssignableFrom<ClassRecord>(slots[0]);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, game.RecordType);
        Assert.Equal("SavedGameData", game.TypeName.FullName);
        Assert.Equal(Library, game.TypeName.AssemblyName!.FullName);
        // Both the names and their order are compared, so reordering the members in SaveFileFormat
        // without the writer following would show here.
        Assert.Equal(SaveFileFormat.GameMembers, game.MemberNames);
        Assert.Equal(1234.5f, game.GetSingle("totalMoney"));
        Assert.Equal(42, game.GetInt32("totalPessengers"));
        Assert.Equal("2.1.0", game.GetString("appVersion"));
        Assert.True(game.GetBoolean("rate"));
        var totals = Assert.IsAssignableFrom<SZArrayRecord<string>>(game.GetArrayRecord("totalPoints"));
        // The totals are text in the order points, distance, passengers, with a point as decimal
        // separator.
        Assert.Equal("4000000000|123.4567|42", string.Join('|', totals.GetArray()));
        var tips = Assert.IsAssignableFrom<SZArrayRecord<bool>>(game.GetArrayRecord("tipsShowded"));
        Assert.Equal(Tips, tips.GetArray());

        var carList = game.GetClassRecord("carData")!;
        Assert.Equal($"System.Collections.Generic.List`1[[SavedCarData, {Library}]]", carList.TypeName.FullName);
        Assert.Equal(3, carList.GetInt32("_size"));
        var carSlots = ((SZArrayRecord<SerializationRecord>)carList.GetArrayRecord("_items")!).GetArray();
        // Just the first three slots hold cars; a cast over the whole array would run into the
        // unused, null slots.
        var cars = carSlots.Take(3).Cast<ClassRecord>().ToArray();
        Assert.All(cars, c => Assert.Equal(SaveFileFormat.CarMembers, c.MemberNames));
        Assert.Equal([0, 5, 2], cars.Select(c => c.GetInt32("carID")));
        Assert.Equal(12.25f, cars[0].GetSingle("carConservation"));
        Assert.True(cars[0].GetBoolean("carPurchased"));
        Assert.Equal(["ff000080", "", "ff000080"], cars.Select(c => c.GetString("carColor")));
        // Later cars share the first car's member list, and a repeated colour refers to its first copy.
        Assert.Equal(SerializationRecordType.ClassWithId, cars[1].RecordType);
        // Counts cars over the whole file, so a car written a second time elsewhere would be
        // noticed.
        Assert.Equal(3, records.Values.Count(r => r is ClassRecord && r.TypeName.FullName == "SavedCarData"));
        Assert.Equal(1, records.Values.Count(r => r is PrimitiveTypeRecord<string> { Value: "ff000080" }));
    }

    [Fact]
    public void The_json_copy_is_compact_in_declaration_order_without_a_byte_order_mark()
    {
        // Mixes whole and fractional amounts, because the text below expects 6000 without a
        // decimal part but 12.5 and 75.5 with one.
        GlobalVar.totalMoney = 6000f;
        GlobalVar.totalPoints = 10;
        GlobalVar.totalTravelledDistance = 12.5f;
        GlobalVar.totalPassenger = 3;
        GlobalVar.appVersion = "1.0.0";
        GlobalVar.tipsShowded[0] = true;
        GlobalVar.playerCarsData.Add(new SavedCarData
        {
            carID = 0, carConservation = 100f, carFuel = 75.5f, carPurchased = true, carSpeed = 180f,
            carBrake = 12.25f, carContUpSpeed = 1f, carColor = "FFFF00FF",
        });

        SaveLoad.Save();

        // Compared as one string, so order, spacing and number format all count. Values the test
        // does not set appear with their defaults, such as 1 for musicOn and 0 for carContUpBrake.
        const string expected =
            "{\"totalMoney\":6000,\"totalPessengers\":3,\"lastCarId\":0,\"totalPoints\":[\"10\",\"12.5\",\"3\"]," +
            "\"appVersion\":\"1.0.0\",\"isAdsOff\":false,\"controllType\":0,\"musicOn\":1,\"soundOn\":1," +
            "\"faceBook\":false,\"twitter\":false,\"rate\":false," +
            "\"tipsShowded\":[true,false,false,false,false,false,false]," +
            "\"carData\":[{\"carID\":0,\"carConservation\":100,\"carDirt\":0,\"carFuel\":75.5,\"carPurchased\":true," +
            "\"carSpeed\":180,\"carBrake\":12.25,\"carContUpSpeed\":1,\"carContUpBrake\":0,\"carColor\":\"FFFF00FF\"}]}";
        byte[] bytes = File.ReadAllBytes(JsonPath);
        // A UTF-8 byte order mark would put three bytes ahead of the brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
    }
}
