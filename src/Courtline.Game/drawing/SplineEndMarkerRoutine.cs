using System.Collections;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The end-marker routine of <see cref="DrawManager"/> as one reusable object: waits for the end
/// of the frame, then places the marker. Restarted for each rebuild of the path, so adding a
/// point does not allocate an iterator.
/// </summary>
internal sealed class SplineEndMarkerRoutine : IEnumerator<Wait>
{
    private readonly DrawManager _owner;
    private int _step;

    public SplineEndMarkerRoutine(DrawManager owner) => _owner = owner;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Rewinds to the start, so the next step waits for the end of the frame again.</summary>
    public SplineEndMarkerRoutine Restart()
    {
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = Wait.EndOfFrame;
                return true;
            case 1:
                _owner.PlaceSplineEnd();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => Restart();

    public void Dispose()
    {
    }
}
