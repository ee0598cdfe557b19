using Courtline.Engine;
using Courtline.Engine.Audio;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Plays the music loop under the menu and the play, from where the last scene left it, so the
/// next level or a retry goes on with the tune instead of starting it over. While the timing bar
/// runs the music sinks to <see cref="DuckedVolume"/>, so the tap has the player's ear, and rises
/// again after; both over <see cref="FadeSeconds"/> of real time, so a frozen game does not hold
/// it down.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The music's level while the timing bar runs (about −9 dB).</summary>
    public const float DuckedVolume = 0.35f;

    public const float FadeSeconds = 0.3f;

    public SoundManager? Sounds { get; set; }
    public TimingBar? timingBar;

    private AudioSource? _source;
    private Position? _position;

    /// <summary>The level the music plays at now, 0 to 1, before the mixer's music volume.</summary>
    public float Level => _source?.Volume ?? 0f;

    protected override void Start()
    {
        if (Sounds?.Settings?.Find(SoundNames.Music) is not { source: { } source }) return;
        _source = source;
        _position = World.Assets.GetOrCreate<Position>();
        Sounds.PlayFrom(SoundNames.Music, _position.Seconds);
    }

    protected override void Update()
    {
        if (_source is null || _position is null) return;
        var target = timingBar is not null && timingBar.IsTimingBarActive() ? DuckedVolume : 1f;
        var step = Time.UnscaledDeltaTime / FadeSeconds * (1f - DuckedVolume);
        var level = _source.Volume;
        _source.Volume = level < target ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
        if (_source.IsPlaying) _position.Seconds = _source.PlaybackTime;
    }

    /// <summary>Where the music stood at the last frame of the world's last scene.</summary>
    private sealed class Position
    {
        public float Seconds;
    }
}
