/*
 * Holds the state of one routine run, which a RoutineHandle recognises by comparing its saved
 * generation with this one.
 */
using Courtline.Engine.Core;

namespace Courtline.Engine.Routines;

/// <summary>Pooled state of one running routine.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Alive;
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public Wait Current;
    public int YieldFrame;
    public bool YieldedAtEndOfFrame;
    public long YieldFixedStep;
    public double ResumeAt;

    public void Reset()
    {
        // Handles keep the old number, so IsRunning stays false for them after this object is
        // reused.
        Generation++;
        Alive = false;
        Owner = null;
        Body = null;
        Current = default;
    }
}
