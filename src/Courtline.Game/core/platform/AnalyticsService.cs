using System.Globalization;
using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The analytics service: progression events carry the level number as decimal text. This
/// build has no remote service; events go to the log and the trace. It outlives scene loads as
/// a world asset.
/// </summary>
public sealed class AnalyticsService
{
    private World? _world;

    public bool IsInitialized { get; private set; }

    public static AnalyticsService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var service = world.Assets.GetOrCreate<AnalyticsService>();
        service._world = world;
        return service;
    }

    public void Initialize() => IsInitialized = true;

    public void Progression(ProgressionStatus status, int level)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        if (_world is null) return;
        if (!IsInitialized) _world.Log.Warning($"Analytics event {status} {text} sent before the service was initialised.");
        GameTrace.Progression(_world, status, text);
    }
}
