namespace Courtline.Engine.Tweens;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start values captured when the tween started and plays again.</summary>
    Restart,
}
