namespace Courtline.Engine.Platform;

/// <summary>
/// The vibration service. The desktop has no motor, so a pulse is announced through
/// <see cref="Played"/> for the game to show in its own way (a short shake of the camera, say);
/// a success is lighter and shorter than a failure. While <see cref="Mute"/> is set
/// nothing is played. One per world, in its asset registry, so the mute flag outlives scene loads.
/// </summary>
public sealed class Haptics
{
    public static readonly HapticPulse SuccessPulse = new(HapticKind.Success, 0.04f, 0.2f);
    public static readonly HapticPulse FailurePulse = new(HapticKind.Failure, 0.12f, 0.4f);

    /// <summary>Silences every pulse while set.</summary>
    public bool Mute { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Pulses actually played (not muted) since the world began.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Raised for every pulse that is played.</summary>
    public event Action<HapticPulse>? Played;

    public static Haptics Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<Haptics>();
    }

    public void Initialize() => IsInitialized = true;

    public void Success() => Play(SuccessPulse);

    public void Failure() => Play(FailurePulse);

    public void Play(HapticPulse pulse)
    {
        if (Mute) return;
        PlayedCount++;
        Played?.Invoke(pulse);
    }
}
