/*
 * Runs the analytics journal against a temporary folder and reads back what reached the disk. A
 * test pins WallClock, appends through a journal, waits for Flush to report success, and then
 * inspects the daily files as raw text or through AnalyticsJournal.ReadAll. The clock has to be
 * set before the first append, because the UTC day chooses the file name and the time goes into
 * the line. xUnit builds a new instance per test case, so folder and log capture start empty,
 * while the clock is shared and is given back in Dispose.
 */
using System.Text;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Sdk;

public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        WallClock.Release();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Values travel as objects, so numbers and booleans reach the journal with their own types. A
    /// call without tuples passes an empty array, which is written as an empty parameters object.
    /// </summary>
    private static void Append(AnalyticsJournal journal, string name, params (string Key, object? Value)[] parameters) =>
        journal.Append("firebase", AnalyticsJournal.EventKind, name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    [Fact]
    public void Lines_land_in_the_file_of_their_utc_day_with_utc_times_and_typed_values()
    {
        // Half a second before midnight UTC, turned into local time because that is what
        // WallClock.Set is given here. The expected file names then hold in whatever time zone the
        // test runs.
        var lateEvening = new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.Zero).AddMilliseconds(500).LocalDateTime;
        using (var journal = new AnalyticsJournal(_folder.Path))
        {
            WallClock.Set(lateEvening);
            Append(journal, "level_start", ("chapter", 2), ("won", true), ("ratio", 0.5f), ("from", "menu"));
            // One second takes 23:59:59.500 to 00:00:00.500 on 1 January 2027, so the next line
            // belongs in another day's file.
            WallClock.Advance(TimeSpan.FromSeconds(1));
            Append(journal, "player_die", ("method", "fell"));
            Assert.True(journal.Flush(TimeSpan.FromSeconds(5)));
        }

        var lastDay = File.ReadAllText(Path.Combine(_folder.Path, "2026-12-31.jsonl"));
        // Comparing the whole file fixes the key order, the three decimals with Z, the unquoted
        // numbers and booleans and the "\n" ending. It also proves that the second line did not
        // land here.
        Assert.Equal(
            "{\"service\":\"firebase\",\"time\":\"2026-12-31T23:59:59.500Z\",\"kind\":\"event\",\"name\":\"level_start\",\"parameters\":{\"chapter\":2,\"won\":true,\"ratio\":0.5,\"from\":\"menu\"}}\n",
            lastDay);
        var records = AnalyticsJournal.ReadAll(_folder.Path);
        Assert.Equal(["level_start", "player_die"], records.Select(r => r.Name).ToArray());
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), records[1].Time);
        Assert.Equal(DateTimeKind.Utc, records[1].Time.Kind);
        // The number was written unquoted, yet Parameter hands it back as text.
        Assert.Equal("2", records[0].Parameter("chapter"));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "2027-01-01.jsonl")));
    }

    [Fact]
    public void Text_parameters_and_lines_after_a_failed_one_come_out_whole_from_the_reused_writer()
    {
        var noon = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // A value the writer rejects leaves it mid-line; the next line must not carry any of it.
        Assert.Throws<InvalidOperationException>(() => AnalyticsJournal.Format("firebase", "event", "broken", noon, [new("first", 1), new("bad", new Unprintable())]));
        // An empty list still gives an empty object, and a whole second still shows ".000".
        Assert.Equal("{\"service\":\"firebase\",\"time\":\"2026-06-01T12:00:00.000Z\",\"kind\":\"event\",\"name\":\"after\",\"parameters\":{}}",
            AnalyticsJournal.Format("firebase", "event", "after", noon, []));

        WallClock.Set(new DateTimeOffset(noon).LocalDateTime);
        using (var journal = new AnalyticsJournal(_folder.Path))
        {
            // The quotes inside the weapon name must be escaped in the file and come back
            // unchanged, or the line would no longer parse.
            journal.AppendText("firebase", AnalyticsJournal.EventKind, "pickup", [new("weapon", "Shotgun \"Mk2\""), new("wave", "3")]);
            journal.AppendText("firebase", AnalyticsJournal.EventKind, "plain", []);
            Assert.True(journal.Flush(TimeSpan.FromSeconds(5)));
        }
        var records = AnalyticsJournal.ReadAll(_folder.Path);
        Assert.Equal(["pickup", "plain"], records.Select(r => r.Name).ToArray());
        Assert.Equal("Shotgun \"Mk2\"", records[0].Parameter("weapon"));
        Assert.Equal("3", records[0].Parameter("wave"));
        Assert.Empty(records[1].Parameters);
    }

    [Fact]
    public void Damaged_lines_are_skipped_by_readers_and_a_torn_last_line_stays_apart_from_the_next()
    {
        WallClock.Set(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).LocalDateTime);
        string file = Path.Combine(_folder.Path, "2026-06-01.jsonl");
        string good = AnalyticsJournal.Format("firebase", "event", "kept", new DateTime(2026, 6, 1, 11, 0, 0, DateTimeKind.Utc), []);
        // One good line is followed by one sample of each kind of damage: an unparsable time,
        // missing time and name, text that is not JSON, JSON that is not an object, and a line cut
        // off without its "\n".
        var lines = new StringBuilder()
            .Append(good).Append('\n')
            .Append("{\"service\":\"firebase\",\"time\":\"yesterday\",\"kind\":\"event\",\"name\":\"bad time\",\"parameters\":{}}\n")
            .Append("{\"service\":\"firebase\",\"kind\":\"event\",\"parameters\":{}}\n")
            .Append("not json at all\n")
            .Append("[1,2,3]\n")
            .Append("{\"service\":\"firebase\",\"time\":\"2026-06-01T11:30:00.000Z\",\"kind\":\"ev");
        File.WriteAllText(file, lines.ToString());

        using (var journal = new AnalyticsJournal(_folder.Path))
        {
            Append(journal, "after_crash");
            Assert.True(journal.Flush(TimeSpan.FromSeconds(5)));
        }

        Assert.Equal(["kept", "after_crash"], AnalyticsJournal.ReadAll(_folder.Path).Select(r => r.Name).ToArray());
        // The journal has to close the torn line with "\n" before its own first line. Otherwise
        // "after_crash" would be glued to the fragment and skipped along with it. The expected
        // line can be rebuilt from WallClock.UtcNow because the clock is still pinned at noon.
        Assert.EndsWith("\"kind\":\"ev\n" + AnalyticsJournal.Format("firebase", "event", "after_crash", WallClock.UtcNow, []) + "\n", File.ReadAllText(file));
    }

    [Fact]
    public void A_full_day_drops_further_lines_with_one_warning_and_old_days_are_removed()
    {
        var today = new DateTimeOffset(2026, 6, 30, 12, 0, 0, TimeSpan.Zero);
        WallClock.Set(today.LocalDateTime);
        // Thirty days counted back from 30 June, that day included, reach 1 June, so only the 31
        // May file is due for removal. The name "notes" is no date and the last file has another
        // extension, so both must survive.
        foreach (string name in new[] { "2026-05-31.jsonl", "2026-06-01.jsonl", "2026-06-29.jsonl", "notes.jsonl", "2026-01-01.txt" })
            File.WriteAllText(Path.Combine(_folder.Path, name), "");

        // A "spin" line takes 111 bytes with its line end: three make 333, and a fourth would
        // reach 444 and pass the limit of 400.
        using (var journal = new AnalyticsJournal(_folder.Path, maxBytesPerDay: 400, keepDays: 30))
        {
            for (int i = 0; i < 10; i++) Append(journal, "spin", ("index", i));
            Assert.True(journal.Flush(TimeSpan.FromSeconds(5)));
        }

        var kept = Directory.GetFiles(_folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["2026-01-01.txt", "2026-06-01.jsonl", "2026-06-29.jsonl", "2026-06-30.jsonl", "notes.jsonl"], kept);
        Assert.InRange(new FileInfo(Path.Combine(_folder.Path, "2026-06-30.jsonl")).Length, 1, 400);
        var written = AnalyticsJournal.ReadAll(_folder.Path);
        Assert.InRange(written.Count, 1, 9);
        // The surviving indexes must run from 0 without a gap, so nothing is written again after
        // the first dropped line.
        Assert.Equal(Enumerable.Range(0, written.Count).Select(i => i.ToString()).ToArray(), written.Select(r => r.Parameter("index") ?? "").ToArray());
        // Several lines are dropped, but the warning may appear only once.
        Assert.Equal(1, _log.Count(LogLevel.Warning, "reached 400 bytes"));
    }

    [Fact]
    public void The_stand_in_services_write_their_own_service_names_and_record_kinds()
    {
        WallClock.Set(new DateTime(2026, 3, 7, 9, 0, 0));
        var journal = new AnalyticsJournal(_folder.Path);
        new JournalAnalyticsService(() => journal).SetUserProperty("total_coins", "250");
        new JournalAnalyticsService(() => journal).SetUserId("abc");
        // The 1.5 passed beside the dictionary is expected as an extra parameter named
        // "_valueToSum".
        new JournalAppEventsService(() => journal).LogAppEvent("level_start", 1.5f, new Dictionary<string, object> { ["level"] = 3 });
        new JournalAttributionService(() => journal).TrackAdRevenue(new AdRevenueRecord("admob_sdk", 0.012345, "USD", "None", "", ""));
        Assert.True(journal.Flush(TimeSpan.FromSeconds(5)));
        journal.Dispose();

        var records = AnalyticsJournal.ReadAll(_folder.Path);
        Assert.Equal(
            [("firebase", "user_property", "total_coins"), ("firebase", "user_id", "user_id"), ("facebook", "event", "level_start"), ("adjust", "ad_revenue", "admob_sdk")],
            records.Select(r => (r.Service, r.Kind, r.Name)).ToArray());
        Assert.Equal("250", records[0].Parameter("value"));
        Assert.Equal("1.5", records[2].Parameter("_valueToSum"));
        // Revenue keeps its six decimals instead of being rounded to cents.
        Assert.Equal("0.012345", records[3].Parameter("revenue"));
    }

    /// <summary>
    /// Fails while being turned into text. It is placed after a valid parameter, so the writer has
    /// already produced part of the line when the exception escapes Format.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }
}
