using System.Collections;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Shows a level-end screen once per scene load, <c>delay</c> engine seconds after it is asked
/// for: once the reveal has run to its end, asking again does nothing, and asking while it
/// still waits does not start a second one. The routine is one object, made with the
/// component that owns it, and takes the panel and the delay when it is asked for (a card's
/// delay may be set just before), so a level's end allocates nothing for it.
/// </summary>
internal sealed class ScreenReveal : IEnumerator<Wait>
{
    private GameObject? _panel;
    private float _delay;
    private bool _started;
    private int _step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void Reveal(Component owner, GameObject? panel, float delay)
    {
        if (panel is null || _started) return;
        _started = true;
        _panel = panel;
        _delay = delay;
        _step = 0;
        owner.StartRoutine(this);
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = Wait.Seconds(_delay);
                return true;
            case 1:
                _panel?.SetActive(true);
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => _step = 0;

    public void Dispose()
    {
    }
}
