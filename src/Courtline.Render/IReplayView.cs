using Courtline.Engine.Core;

namespace Courtline.Render;

/// <summary>
/// A replay the window shows in place of the game: while <see cref="Scene"/> is set the host
/// draws it instead of the game's scene, leaves the game unstepped, and hands the player's
/// skip (a tap or Esc) and save (F12 or the overlay's button) to it.
/// </summary>
public interface IReplayView
{
    /// <summary>The scene to draw while a replay shows; null when none does.</summary>
    Scene? Scene { get; }

    /// <summary>Whether the replay runs slowed down now.</summary>
    bool SlowMotion { get; }

    /// <summary>A short line to show over the replay (the name of a saved clip), or null.</summary>
    string? Notice { get; }

    /// <summary>Moves the replay on by <paramref name="realSeconds"/> of the window's time.</summary>
    void Advance(float realSeconds);

    /// <summary>Ends the replay at once and goes back to the game.</summary>
    void Skip();

    /// <summary>Keeps the replayed attempt as a file.</summary>
    void SaveClip();
}
