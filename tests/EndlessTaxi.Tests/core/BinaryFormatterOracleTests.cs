/*
 * Checks the game's save format in both directions against the framework's BinaryFormatter. One
 * test writes twin records with the formatter and loads them through SaveLoad into GlobalVar; the
 * other fills GlobalVar, saves, and reads the file back as twins. The file at SavePath is the only
 * link between the two sides, and Formatter's binder gives the twins the class and library names
 * the file carries.
 */
#pragma warning disable SYSLIB0011 // the framework's serializer is the reference for the file format, in tests only
using System.Runtime.Serialization.Formatters.Binary;
using EndlessTaxi.core;
using Twin = EndlessTaxi.Tests.core.Oracle;

namespace EndlessTaxi.Tests.core;

public class BinaryFormatterOracleTests : SaveFolderFixture
{
    /// <summary>
    /// The library name used for reading our file back, and one of the two tried when writing.
    /// </summary>
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static BinaryFormatter Formatter(string library) => new() { Binder = new Twin.SaveClassBinder(library) };

    /// <summary>
    /// The second name differs in both library and version, so loading must not depend on which
    /// library the file says its classes come from.
    /// </summary>
    [Theory]
    [InlineData(Library)]
    [InlineData("SaveGameClasses, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null")]
    public void A_file_written_by_the_framework_serializer_loads(string library)
    {
        // Values are chosen to differ from the twin's defaults where that matters: musicOn is 0
        // here against a default of 1, so a field that was skipped would show.
        var game = new Twin.SavedGameData
        {
            totalMoney = 987.25f, totalPessengers = 1, lastCarId = 2,
            // Equal texts are written once and referred to after.
            totalPoints = ["7", "7", "7"],
            appVersion = "3.0.1", isAdsOff = true, controllType = 1, musicOn = 0, soundOn = 1,
            faceBook = false, twitter = true, rate = false,
            tipsShowded = [false, true, false, true, false, true, false],
            carData = new List<Twin.SavedCarData>(16),
        };
        game.carData.Add(new Twin.SavedCarData { carID = 0, carConservation = 50f, carFuel = 25f, carPurchased = true, carColor = "00FF00FF" });
        game.carData.Add(new Twin.SavedCarData { carID = 1, carDirt = 60f, carSpeed = 200f, carBrake = 9.5f, carContUpSpeed = 2f, carContUpBrake = 4f, carColor = "00FF00FF" });
        game.carData.Add(new Twin.SavedCarData { carID = 2, carColor = null });
        // A list whose capacity exceeds its count: the backing array ends in empty slots.
        var root = new List<Twin.SavedGameData>(10) { game };
        // The block closes the file before Load opens it.
        using (var file = File.Create(SavePath)) Formatter(library).Serialize(file, root);
        RestartProcess();

        SaveLoad.Load();

        Assert.False(GlobalVar.firstRun);
        Assert.Equal(987.25f, GlobalVar.totalMoney);
        // These three come from the totalPoints texts, in the order points, distance, passengers.
        // The passenger count shows it: the file's totalPessengers is 1, yet 7 is loaded, from the
        // third text.
        Assert.Equal((7u, 7f, 7), (GlobalVar.totalPoints, GlobalVar.totalTravelledDistance, GlobalVar.totalPassenger));
        Assert.Equal(2, GlobalVar.carID);
        Assert.Equal("3.0.1", GlobalVar.lastVersion);
        Assert.Equal((true, 1, 0, 1), (GlobalVar.isAdsOff, GlobalVar.controllType, GlobalVar.musicOn, GlobalVar.soundOn));
        Assert.Equal((false, true, false), (GlobalVar.faceBook, GlobalVar.twitter, GlobalVar.rate));
        Assert.Equal(game.tipsShowded, GlobalVar.tipsShowded);
        var cars = GlobalVar.playerCarsData;
        Assert.Equal([0, 1, 2], cars.Select(c => c.carID));
        Assert.Equal((50f, 25f, true, "00FF00FF"), (cars[0].carConservation, cars[0].carFuel, cars[0].carPurchased, cars[0].carColor));
        Assert.Equal((60f, 200f, 9.5f, 2f, 4f), (cars[1].carDirt, cars[1].carSpeed, cars[1].carBrake, cars[1].carContUpSpeed, cars[1].carContUpBrake));
        Assert.Equal("00FF00FF", cars[1].carColor);
        // The third car was written with a null colour, and a null loads as an empty text.
        Assert.Equal("", cars[2].carColor);
    }

    [Fact]
    public void Our_file_reads_back_in_the_framework_serializer()
    {
        GlobalVar.totalMoney = 6000f;
        GlobalVar.totalPoints = 99;
        GlobalVar.totalTravelledDistance = 0.75f;
        GlobalVar.totalPassenger = 4;
        GlobalVar.carID = 1;
        GlobalVar.controllType = 1;
        GlobalVar.rate = true;
        GlobalVar.appVersion = "1.2.3";
        GlobalVar.tipsShowded[3] = true;
        // Both cars get the same colour text, so the file must hold a repeated string in a way the
        // framework can resolve.
        GlobalVar.playerCarsData.Add(new SavedCarData { carID = 0, carConservation = 80f, carPurchased = true, carColor = "AABBCCDD" });
        GlobalVar.playerCarsData.Add(new SavedCarData { carID = 1, carFuel = 30f, carContUpBrake = 2f, carColor = "AABBCCDD" });
        SaveLoad.Save();

        List<Twin.SavedGameData> list;
        // The cast holds only if the file's root is a list of save records, not a single record.
        using (var file = File.OpenRead(SavePath)) list = (List<Twin.SavedGameData>)Formatter(Library).Deserialize(file);

        var g = Assert.Single(list);
        Assert.Equal((6000f, 4, 1), (g.totalMoney, g.totalPessengers, g.lastCarId));
        // The same three totals as texts: 99 points, 0.75 distance with a point as decimal sign, 4
        // passengers. The passenger count is therefore saved twice, here and as totalPessengers
        // above.
        Assert.Equal("99|0.75|4", string.Join('|', g.totalPoints));
        Assert.Equal("1.2.3", g.appVersion);
        // musicOn and soundOn were not set above, so their 1s are the values GlobalVar already
        // held.
        Assert.Equal((false, 1, 1, 1), (g.isAdsOff, g.controllType, g.musicOn, g.soundOn));
        Assert.Equal((false, false, true), (g.faceBook, g.twitter, g.rate));
        Assert.Equal([false, false, false, true, false, false, false], g.tipsShowded);
        Assert.Equal(2, g.carData.Count);
        Assert.Equal((0, 80f, true, "AABBCCDD"), (g.carData[0].carID, g.carData[0].carConservation, g.carData[0].carPurchased, g.carData[0].carColor));
        Assert.Equal((1, 30f, 2f, "AABBCCDD"), (g.carData[1].carID, g.carData[1].carFuel, g.carData[1].carContUpBrake, g.carData[1].carColor));
    }
}
