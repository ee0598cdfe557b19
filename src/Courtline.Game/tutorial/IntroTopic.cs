namespace Courtline.Game;

/// <summary>What a one-line introduction explains; each is shown once, and the save keeps bit 1 &lt;&lt; topic once it has been.</summary>
public enum IntroTopic
{
    Rivals = 0,
    Zones = 1,
    FarPass = 2,
    Dribble = 3,
}
