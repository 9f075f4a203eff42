using StreetRush.Platform.Core;

namespace StreetRush.Platform.Analytics;

/// <summary>The host's analytics: the local service with its memory sink and, with a data folder, its file.</summary>
internal sealed class AnalyticsSystem : HostSystem
{
    /// <summary>The file name of the events in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesAnalyticsSink? _file;

    public AnalyticsSystem(GameHost host)
    {
        var local = new LocalAnalytics(host.WallClock);
        local.AddSink(Memory);
        if (host.DataFolder is not null)
        {
            _file = new JsonLinesAnalyticsSink(Path.Combine(host.DataFolder, FileName), line => host.Logger.Warning(line));
            local.AddSink(_file);
        }
        Service = local;
    }

    public MemoryAnalyticsSink Memory { get; } = new();

    public IAnalytics Service { get; set; }

    public override void Shutdown() => _file?.Dispose();
}
