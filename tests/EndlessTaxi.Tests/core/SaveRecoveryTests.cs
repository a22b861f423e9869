/*
 * Checks what a load does with a save it cannot read, and what a save does when a step fails or
 * something is in its way. Damaged builds the bad files, by cutting or altering a good stream or
 * by writing records by hand through NrbfWriter. The tests put them at the main or backup path,
 * call SaveLoad.Load, then look at the game state, the folder and the log. The order they expect
 * is main file, then backup, then the first-run path, with unreadable files set aside under a .bad
 * name.
 */
using System.Text;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.core;

public class SaveRecoveryTests : SaveFolderFixture
{
    /// <summary>
    /// Assembly name used in the type names of the hand-built streams. It matches what the real
    /// writer emits, so that those streams are refused for their damage and not for a foreign name.
    /// </summary>
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static byte[] Good() => StreamOf(Record(500f, Car(0), Car(1)));

    /// <summary>
    /// Puts the header and end record around the records the callback writes. The header names
    /// object 1 as the root, so the callback has to give its root record the id 1.
    /// </summary>
    private static byte[] Hand(Action<NrbfWriter> records)
    {
        using var buffer = new MemoryStream();
        using (var w = new NrbfWriter(buffer))
        {
            w.Header(1);
            records(w);
            w.End();
        }
        // MemoryStream.ToArray still works if disposing the writer has closed the stream.
        return buffer.ToArray();
    }

    // A list of game records with a huge count or a huge, all-null backing array: tiny on disk.
    private static byte[] HugeList(int size, int slots) => Hand(w =>
    {
        w.Library(2, Library);
        w.SystemClassWithMembersAndTypes(1, $"System.Collections.Generic.List`1[[SavedGameData, {Library}]]",
        [
            NrbfMember.Class("_items", "SavedGameData[]", 2),
            NrbfMember.Primitive("_size", NrbfWriter.PrimitiveInt32),
            NrbfMember.Primitive("_version", NrbfWriter.PrimitiveInt32),
        ]);
        // Values follow in the order the members were declared: _items points ahead to array 3,
        // then come _size and _version.
        w.Reference(3);
        w.Value(size);
        w.Value(0);
        w.ClassArray(3, slots, "SavedGameData", 2);
        w.Nulls(slots);
    });

    // Large enough that allocating it would hurt, small enough that the decoder itself lets it through.
    private const int Huge = 100_000_000;

    // A flag array that announces a huge number of entries and then ends.
    private static byte[] HugeFlags()
    {
        // Starts from a record the reader accepts and gives it exactly seven flags, a length the
        // byte search below can recognise.
        byte[] good = Good();
        var g = SaveFileReader.TryRead(good, out _)!;
        g.tipsShowded = new bool[7];
        byte[] bytes = StreamOf(g);
        // The flag array is the only single-primitive array: record 15, id, length 7, Boolean.
        int at = IndexOf(bytes, [15]);
        while (BitConverter.ToInt32(bytes, at + 5) != 7 || bytes[at + 9] != 1) at = IndexOf(bytes, [15], at + 1);
        // The length sits at offset 5, after one byte of record type and four of id. Only this
        // number changes, so the array promises 100,000,000 flags while the stream still holds
        // seven.
        BitConverter.GetBytes(Huge).CopyTo(bytes, at + 5);
        return bytes;
    }

    /// <summary>
    /// Searching a slice gives an index relative to its start, so from is added to get a position
    /// in the whole array.
    /// </summary>
    private static int IndexOf(byte[] bytes, byte[] what, int from = 0) => bytes.AsSpan(from).IndexOf(what) + from;

    /// <summary>
    /// These names are the cases of the switch in Damaged; a name without a case there makes the
    /// test fail with an ArgumentException.
    /// </summary>
    public static TheoryData<string> DamagedKinds() =>
    [
        "empty", "truncated-start", "truncated-half", "truncated-end", "foreign-text", "foreign-root", "empty-list",
        "unparsable-entry", "missing-entry", "null-car", "huge-count", "huge-capacity", "huge-flags", "huge-file", "wrong-member-type",
    ];

    /// <summary>
    /// Covers several depths of damage. The truncated, foreign and huge-file cases fail as a stream
    /// or by their root, while "unparsable-entry", "missing-entry" and "null-car" are complete
    /// streams whose content is refused. "huge-count" claims 100,000,000 entries in use;
    /// "huge-capacity" claims one entry in use in an array of that length. "huge-file" is a single
    /// byte over the reader's limit.
    /// </summary>
    private static byte[] Damaged(string kind) => kind switch
    {
        "empty" => [],
        "truncated-start" => Good()[..20],
        "truncated-half" => Good()[..(Good().Length / 2)],
        "truncated-end" => Good()[..^1],
        "foreign-text" => Encoding.UTF8.GetBytes("{\"totalMoney\":6000}"),
        "foreign-root" => Hand(w => w.String(1, "not a save")),
        "empty-list" => SaveFileWriter.Write([]),
        "unparsable-entry" => StreamOf(With(Record(500f, Car(0)), g => g.totalPoints = ["12x", "1", "1"])),
        "missing-entry" => StreamOf(With(Record(500f, Car(0)), g => g.totalPoints = ["12", null, "1"])),
        "null-car" => StreamOf(Record(500f, Car(0), null!)),
        "huge-count" => HugeList(Huge, Huge),
        "huge-capacity" => HugeList(1, Huge),
        "huge-flags" => HugeFlags(),
        "huge-file" => new byte[SaveFileReader.MaxFileBytes + 1],
        "wrong-member-type" => Hand(w =>
        {
            // A game record whose money is an integer: same names, another shape.
            w.Library(2, Library);
            w.SystemClassWithMembersAndTypes(1, $"System.Collections.Generic.List`1[[SavedGameData, {Library}]]",
            [
                NrbfMember.Class("_items", "SavedGameData[]", 2),
                NrbfMember.Primitive("_size", NrbfWriter.PrimitiveInt32),
                NrbfMember.Primitive("_version", NrbfWriter.PrimitiveInt32),
            ]);
            w.Reference(3);
            w.Value(1);
            w.Value(1);
            // The array has one slot, which the class record written next, object 4, fills in
            // place.
            w.ClassArray(3, 1, "SavedGameData", 2);
            w.ClassWithMembersAndTypes(4, "SavedGameData", [NrbfMember.Primitive("totalMoney", NrbfWriter.PrimitiveInt32)], 2);
            w.Value(6000);
        }),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Changes the record in place and returns the same object, so the change fits inside a switch
    /// expression.
    /// </summary>
    private static SavedGameData With(SavedGameData g, Action<SavedGameData> change)
    {
        change(g);
        return g;
    }

    /// <summary>
    /// Money of 77 and car 9 occur in none of the damaged files, so finding them after a load shows
    /// that nothing from the file was applied.
    /// </summary>
    private static void StateBeforeLoad()
    {
        GlobalVar.totalMoney = 77f;
        GlobalVar.playerCarsData.Add(Car(9));
    }

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void A_damaged_save_is_kept_aside_and_start_up_takes_the_first_run_path_with_the_state_untouched(string kind)
    {
        byte[] bad = Damaged(kind);
        File.WriteAllBytes(SavePath, bad);
        StateBeforeLoad();

        SaveLoad.Load();

        Assert.True(GlobalVar.firstRun);
        Assert.Equal(77f, GlobalVar.totalMoney);
        Assert.Equal(9, Assert.Single(GlobalVar.playerCarsData).carID);
        // The record in the "null-car" case carries 10 points, so a zero here shows that the
        // totals were not taken over before the bad car was met.
        Assert.Equal(0u, GlobalVar.totalPoints);
        Assert.Empty(SaveLoad.currSavedGame);
        Assert.False(File.Exists(SavePath));
        string aside = Assert.Single(SetAsideFiles());
        // The name set aside is the save's own name, a time stamp of eight digits, T, six digits
        // and Z, then .bad.
        Assert.Matches(@"savedGame\.dg\.\d{8}T\d{6}Z\.bad$", aside);
        // The bytes are kept exactly as found, so the player's file is not lost by being refused.
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.True(LoggedStartingWith("[warning] Unreadable save " + SavePath));
        Assert.True(Logged("Não existem dados gravados"));
        // Absurd sizes are refused from the counts the records announce, before anything that large is made.
        if (kind.StartsWith("huge-c", StringComparison.Ordinal)) Assert.True(LoggedStartingWith("[warning] Unreadable save " + SavePath + " (InvalidDataException: a list"));
    }

    [Fact]
    public void A_damaged_save_falls_back_to_the_previous_one()
    {
        GlobalVar.totalMoney = 100f;
        GlobalVar.playerCarsData.Add(Car(0));
        SaveLoad.Save();
        GlobalVar.totalMoney = 200f;
        // This second save turns the first into the backup: the main file now holds 200 and the
        // backup 100.
        SaveLoad.Save();
        File.WriteAllBytes(SavePath, File.ReadAllBytes(SavePath)[..40]);
        RestartProcess();

        SaveLoad.Load();

        Assert.False(GlobalVar.firstRun);
        Assert.Equal(100f, GlobalVar.totalMoney);
        Assert.Single(GlobalVar.playerCarsData);
        Assert.Single(SetAsideFiles());
        Assert.True(Logged("[warning] Loaded the backup save " + BackupPath));

        // The next save becomes the main file again and the loaded backup stays as it was.
        SaveLoad.Save();
        Assert.Equal(100f, SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!.totalMoney);
        Assert.True(File.Exists(BackupPath));
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside_and_the_first_run_path_follows()
    {
        File.WriteAllBytes(SavePath, Damaged("truncated-half"));
        // An empty list decodes well but has no game record in it, so the backup is refused for
        // another reason than the cut main file.
        File.WriteAllBytes(BackupPath, Damaged("empty-list"));
        StateBeforeLoad();

        SaveLoad.Load();

        Assert.True(GlobalVar.firstRun);
        Assert.Equal(77f, GlobalVar.totalMoney);
        Assert.Equal(2, SetAsideFiles().Length);
        Assert.False(File.Exists(SavePath) || File.Exists(BackupPath));
        Assert.True(Logged("[warning] No readable save is left; starting as on a first run."));
    }

    [Fact]
    public void Without_any_save_the_first_run_path_is_taken_and_nothing_else_changes()
    {
        StateBeforeLoad();

        SaveLoad.Load();

        Assert.True(GlobalVar.firstRun);
        Assert.Equal(77f, GlobalVar.totalMoney);
        Assert.Empty(SetAsideFiles());
        // Comparing the whole log shows that a missing save brings no warning, unlike a damaged
        // one.
        Assert.Equal(["Não existem dados gravados"], Engine.Debug.RecentLines());
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        GlobalVar.totalMoney = 100f;
        SaveLoad.Save();
        // The first save has no earlier one to keep, so no backup may appear yet.
        Assert.False(File.Exists(BackupPath));
        GlobalVar.totalMoney = 200f;
        SaveLoad.Save();

        Assert.Equal(200f, SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!.totalMoney);
        Assert.Equal(100f, SaveFileReader.TryRead(File.ReadAllBytes(BackupPath), out _)!.totalMoney);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_save_whose_temporary_file_cannot_be_written_leaves_the_old_save_loadable()
    {
        GlobalVar.totalMoney = 100f;
        GlobalVar.playerCarsData.Add(Car(0));
        SaveLoad.Save();
        byte[] before = File.ReadAllBytes(SavePath);
        // A folder where the temporary file must go makes that step fail the way a full or read-only disk would.
        string blocker = SafeFile.TempPath(SavePath);
        // The inner folder makes the blocker non-empty, so it cannot be removed the way an empty
        // folder could.
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        GlobalVar.totalMoney = 200f;

        SaveLoad.Save();

        // Save reports the failure in the log and does not throw; an exception would end the test
        // at the call above.
        Assert.True(LoggedStartingWith("[error] The game could not be saved; the previous save is kept."));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The blocker has to go before the checks below, which look for temporary files left
        // behind under either name.
        Directory.Delete(blocker, recursive: true);
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.False(File.Exists(blocker));
        RestartProcess();
        SaveLoad.Load();
        Assert.Equal(100f, GlobalVar.totalMoney);
    }

    [Fact]
    public void A_folder_where_the_backup_goes_is_kept_aside_with_its_contents_and_the_save_goes_on()
    {
        GlobalVar.totalMoney = 100f;
        SaveLoad.Save();
        // Takes the backup's name with a non-empty folder. The name is still free here because
        // only one save has been made.
        Directory.CreateDirectory(BackupPath);
        File.WriteAllText(Path.Combine(BackupPath, "inside"), "someone's file");
        GlobalVar.totalMoney = 200f;

        SaveLoad.Save();

        Assert.Equal(200f, SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!.totalMoney);
        Assert.Equal(100f, SaveFileReader.TryRead(File.ReadAllBytes(BackupPath), out _)!.totalMoney);
        string aside = Assert.Single(Directory.GetDirectories(Folder, "*.bad"));
        Assert.Equal("someone's file", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_neither_breaks_the_load_nor_the_next_save()
    {
        GlobalVar.totalMoney = 100f;
        SaveLoad.Save();
        // A cut piece of a save with 500 in money. Were it used by the load, the 100 expected
        // below could not come out.
        File.WriteAllBytes(SavePath + ".tmp", Good()[..30]);
        RestartProcess();

        SaveLoad.Load();
        Assert.Equal(100f, GlobalVar.totalMoney);
        GlobalVar.totalMoney = 300f;
        SaveLoad.Save();

        Assert.Equal(300f, SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!.totalMoney);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }
}
