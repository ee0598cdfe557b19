using System.Collections;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The level-end routine of <see cref="GlobalFunctions"/> as one object made with the scene:
/// waits the given delay, then raises the result on the game-state event (with argument lists
/// made once), and after a completion waits half a second more and sets the carrier's
/// complete state. A level's end therefore allocates no iterator or argument list.
/// </summary>
internal sealed class LevelEndRoutine : IEnumerator<Wait>
{
    private readonly GlobalFunctions _owner;
    private readonly object[] _complete = [GameState.LevelComplete];
    private readonly object[] _fail = [GameState.LevelFail];
    private float _waitTime;
    private bool _completed;
    private int _step;

    public LevelEndRoutine(GlobalFunctions owner) => _owner = owner;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Rewinds to the start for a level end after <paramref name="waitTime"/> engine seconds.</summary>
    public LevelEndRoutine Restart(float waitTime, bool complete)
    {
        _waitTime = waitTime;
        _completed = complete;
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = Wait.Seconds(_waitTime);
                return true;
            case 1:
                _owner._gameStateEvent?.Raise(_completed ? _complete : _fail);
                if (!_completed) return false;
                Current = Wait.Seconds(0.5f);
                return true;
            case 2:
                if (MainManager.Of(_owner.World).playerMovement is { } movement) movement.PlayerState = PlayerState.LevelComplete;
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => Restart(_waitTime, _completed);

    public void Dispose()
    {
    }
}
