/*
 * Checks FileLog against real files: how it rolls over at a size limit, and how it behaves when
 * writing fails. Each test reads the Dropped counter, which tells whether lines were lost.
 */
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_log_starts_a_new_file_at_its_size_limit_and_keeps_exactly_one_old_file()
    {
        var path = folder.File("harvest-harbor.log");
        // The block closes the log before the files are examined. The fixed clock keeps the time
        // stamps the same in each run.
        using (var log = new FileLog(path, new ManualClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)), maxBytes: 1000))
        {
            // At 49 characters plus a prefix each, 100 lines fill the 1000-byte limit several
            // times, so older files must have been discarded along the way.
            for (var i = 0; i < 100; i++)
                log.Write(LogKind.Debug, $"line {i:000} " + new string('x', 40));
            Assert.Equal(0, log.Dropped);
        }

        Assert.Equal(["harvest-harbor.log", "harvest-harbor.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        // A line takes under 100 bytes, so a file that rolls over only when the next line will not
        // fit is at least 900 long.
        Assert.InRange(new FileInfo(path + ".1").Length, 900, 1000);
        Assert.EndsWith("line 099 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        // Together the two files hold the latest lines without a gap.
        var kept = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The numbers must rise by one from the first kept line, across the join between the two
        // files.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    [Fact]
    public void A_log_that_cannot_be_written_drops_lines_instead_of_throwing()
    {
        // On Linux this device fails each write as if the disk were full. Elsewhere the test ends
        // here without checking anything.
        if (!File.Exists("/dev/full"))
            return;
        using var log = new FileLog("/dev/full", new ManualClock(DateTime.UnixEpoch));
        log.Write(LogKind.Error, "the disk is full");
        log.Write(LogKind.Debug, "still full");
        Assert.Equal(2, log.Dropped);
    }
}
