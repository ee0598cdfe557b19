/*
 * Counts touches as a component sees them in its own Update: began and ended phases add up over
 * the frames, while the touch count is kept only as a peak.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Testing;

/// <summary>Game code stand-in: records what touches its Update sees.</summary>
public sealed class TouchProbe : Component
{
    public int Began { get; private set; }
    public int Ended { get; private set; }
    public int MostSeen { get; private set; }

    protected override void Update()
    {
        MostSeen = Math.Max(MostSeen, Input.TouchCount);
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var phase = Input.GetTouch(i).Phase;
            if (phase == TouchPhase.Began) Began++;
            if (phase == TouchPhase.Ended) Ended++;
        }
    }
}
