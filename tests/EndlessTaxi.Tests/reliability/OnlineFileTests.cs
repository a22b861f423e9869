using EndlessTaxi.services.online;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The online outbox is kept like every file of ours: damaged bytes or something that is not a file where it
/// should be never throw, the file is set aside (never deleted) and the outbox starts empty, and the next run sent is
/// written and read back whole.</summary>
public sealed class OnlineFileTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "taxi-outbox-" + Guid.NewGuid().ToString("N"));

    public OnlineFileTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private string OutboxPath => Path.Combine(data, Outbox.FileName);

    private byte[] GoodOutbox()
    {
        var outbox = new Outbox(data);
        outbox.Add("run-1", [1, 2, 3, 4], new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc));
        outbox.Add("run-2", [5, 6], new DateTime(2027, 1, 4, 12, 5, 0, DateTimeKind.Utc));
        byte[] good = File.ReadAllBytes(OutboxPath);
        File.Delete(OutboxPath);
        return good;
    }

    private void AssertStillWorks(string what)
    {
        var again = new Outbox(data);
        again.Add("after", [9], DateTime.UtcNow);
        Assert.True(new Outbox(data).Peek() != null, $"{what}: a run added afterwards was not kept");
    }

    [Fact]
    public void A_thousand_damaged_outboxes_never_throw_and_each_is_read_or_set_aside()
    {
        byte[] good = GoodOutbox();
        var damage = new DamagedFiles(2027);
        for (int i = 0; i < 1000; i++)
        {
            foreach (var f in Directory.GetFiles(data)) File.Delete(f);
            byte[] bad = damage.Games(good);
            File.WriteAllBytes(OutboxPath, bad);
            Outbox outbox;
            try
            {
                outbox = new Outbox(data);
            }
            catch (Exception ex)
            {
                Assert.Fail($"file {i} ({damage.LastKind}) threw {ex.GetType().Name}: {ex.Message}");
                return;
            }
            bool setAside = Directory.GetFiles(data, Outbox.FileName + ".*.bad").Length == 1;
            // Either it was read as an outbox, or it was kept aside as it was and the outbox starts empty.
            Assert.True(setAside ? outbox.Count == 0 : File.Exists(OutboxPath), $"file {i} ({damage.LastKind}): neither read nor set aside");
            if (setAside) Assert.Equal(bad, File.ReadAllBytes(Directory.GetFiles(data, Outbox.FileName + ".*.bad")[0]));
        }
        AssertStillWorks("after the damaged files");
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void Something_that_is_not_a_file_where_the_outbox_should_be_is_never_opened_and_never_throws(string kind)
    {
        string outside = Path.Combine(Path.GetTempPath(), "taxi-outbox-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            Skip.IfNot(Obstacles.Make(kind, OutboxPath, outside, GoodOutbox(), out string why), why);
            var outbox = new Outbox(data);
            Assert.Equal(0, outbox.Count);
            AssertStillWorks(kind);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
