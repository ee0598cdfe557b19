/*
 * Links the sounds made in GameSounds to the components playing them; lookup is ordinal, so a name
 * differing even in case only logs a warning.
 */
namespace Courtline.Game;

/// <summary>The names the game's sounds are registered and played under.</summary>
public static class SoundNames
{
    public const string Dribble = "Dribble";
    public const string PassSwish = "PassSwish";
    public const string Net = "Net";
    public const string Rim = "Rim";
    public const string Whistle = "Whistle";
    public const string Cheer = "Cheer";
    public const string Groan = "Groan";
    public const string Theme = "Theme";
    public const string Click = "Click";
    /// <summary>
    /// MusicPlayer starts this with PlayFrom, resuming at the position kept across scenes.
    /// </summary>
    public const string Music = "Music";
}
