/*
 * Checks the record a service keeps of its calls, one JSON object per line in the data folder, and
 * the tallies ServiceCallCounts draws from it. Tests take AppMetricaService from an engine made by
 * ServiceFolder, report events and read the file back as text or as counts. The failure cases put
 * a file, a folder or a link in the way before the engine starts, then expect the service to carry
 * on and the trouble to show up as a warning.
 */
using System.Text.Json;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class ServiceRecordTests : IDisposable
{
    readonly ServiceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Calls_are_lines_with_time_frame_call_and_arguments_and_a_later_run_appends_after_its_start()
    {
        // This engine must be disposed before the next one starts, because only one engine at a
        // time owns the data folder and records there.
        using (var engine = _folder.NewEngine())
        {
            var service = engine.GetModule<AppMetricaService>();
            // One frame of 0.25 s gives the time 0.25 and the frame number 1 looked for below.
            engine.Frame(0.25f);
            service.ReportEvent("GameStarted");
            service.ReportEvent("LevelStarted", new Dictionary<string, string> { ["level"] = "3" });
        }
        var first = _folder.Lines(AppMetricaService.ServiceName);
        Assert.Equal(2, first.Length);
        using (var line = JsonDocument.Parse(first[1]))
        {
            var root = line.RootElement;
            Assert.Equal(0.25, root.GetProperty("time").GetDouble(), 3);
            Assert.Equal(1, root.GetProperty("frame").GetInt32());
            Assert.Equal("reportEvent", root.GetProperty("call").GetString());
            Assert.Equal("LevelStarted", root.GetProperty("event").GetString());
            Assert.Equal("3", root.GetProperty("parameters").GetProperty("level").GetString());
        }

        using (var engine = _folder.NewEngine())
        {
            var service = engine.GetModule<AppMetricaService>();
            service.ReportEvent("GameStarted");
            // Two lines from the first run plus one from this run, already readable while the
            // engine is still alive.
            Assert.Equal(3, _folder.Lines(AppMetricaService.ServiceName).Length);
            // The file now holds GameStarted twice, but the counts of a live record cover only its
            // own run, hence 1.
            var counts = ServiceCallCounts.Of(service.Record);
            Assert.Equal(1, counts.Calls["reportEvent"]);
            Assert.Equal(new[] { "GameStarted" }, counts.Events.Keys);
        }
    }

    [Theory]
    [InlineData("file in the way of the folder")]
    [InlineData("folder in the way of the file")]
    public void An_unwritable_file_warns_once_and_the_service_goes_on(string aCase)
    {
        // In the first case the services folder can't be created because a file has its name; in
        // the second the record can't be opened because a folder has its name.
        if (aCase == "file in the way of the folder")
        {
            File.WriteAllText(Path.Combine(_folder.Data, ServiceRecord.FolderName), "");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(_folder.Data, ServiceRecord.FolderName, AppMetricaService.ServiceName + ".jsonl"));
        }
        using var engine = _folder.NewEngine();
        var service = engine.GetModule<AppMetricaService>();
        service.ReportEvent("GameStarted");
        // The second event is there to show that the warning is not repeated.
        service.ReportEvent("LevelStarted");

        Assert.False(service.Record.IsWriting);
        Assert.Single(_folder.warnings, aWarning => aWarning.Contains("appmetrica calls are not recorded"));
        // Counting a record that could not be written gives empty tallies instead of throwing.
        Assert.Empty(ServiceCallCounts.Of(service.Record).Calls);
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_replaced_and_a_linked_folder_is_not_written_through()
    {
        var outside = Path.Combine(_folder.root, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "target.txt");
        File.WriteAllText(target, "keep");
        var services = Path.Combine(_folder.Data, ServiceRecord.FolderName);
        Directory.CreateDirectory(services);
        // Writing through this link would change the text of the target outside the data folder.
        File.CreateSymbolicLink(Path.Combine(services, AppMetricaService.ServiceName + ".jsonl"), target);
        using (var engine = _folder.NewEngine())
        {
            engine.GetModule<AppMetricaService>().ReportEvent("GameStarted");
        }
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Single(_folder.Lines(AppMetricaService.ServiceName));

        Directory.Delete(services, true);
        // Now the folder itself is the link, so a record written through it would appear beside
        // the target.
        Directory.CreateSymbolicLink(services, outside);
        using (var engine = _folder.NewEngine())
        {
            var service = engine.GetModule<AppMetricaService>();
            service.ReportEvent("GameStarted");
            Assert.False(service.Record.IsWriting);
        }
        // The target must still be the only file in the outside folder.
        Assert.Equal(new[] { target }, Directory.GetFiles(outside));
        Assert.Single(_folder.warnings, aWarning => aWarning.Contains("the folder is a link"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_records_nothing_there()
    {
        using var first = _folder.NewEngine();
        // Both engines are alive at once, and the one created first owns the folder.
        using var second = _folder.NewEngine();
        Assert.True(first.OwnsDataFolder);
        Assert.False(second.OwnsDataFolder);
        first.GetModule<AppMetricaService>().ReportEvent("GameStarted");
        second.GetModule<AppMetricaService>().ReportEvent("LevelStarted");

        Assert.Single(_folder.Lines(AppMetricaService.ServiceName));
        // The second engine's service accepts the call, but its record has no file at all.
        Assert.Null(second.GetModule<AppMetricaService>().Record.FilePath);
    }

    [Fact]
    public void Counting_skips_lines_that_are_not_recorded_calls()
    {
        var path = Path.Combine(_folder.Data, "torn.jsonl");
        // Only the first line is a recorded call. The others are an array, a call that is a
        // number, and a line cut off in the middle of a string.
        File.WriteAllLines(path, new[]
        {
            """{"time":0,"frame":1,"call":"newDesignEvent","event":"GameStarted"}""",
            """[1,2]""",
            """{"time":0,"frame":2,"call":7}""",
            """{"time":0,"frame":3,"call":"newDesignEv""",
        });
        var counts = ServiceCallCounts.Read(path);
        Assert.Equal(1, Assert.Single(counts.Calls).Value);
        Assert.Equal("GameStarted", Assert.Single(counts.Events).Key);
    }
}
