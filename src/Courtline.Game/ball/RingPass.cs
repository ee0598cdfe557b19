using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// The ring, from the ball's side: once a shot or a dunk is under way it follows the ball from
/// frame to frame and notices the moment its centre comes down through the ring's plane inside
/// the ring. A shot that scores and a dunk are won at that moment, so the celebration follows
/// the ball through the net.
/// </summary>
public sealed class RingPass
{
    public const int Shot = 0;
    public const int Dunk = 1;

    private readonly BallController _ball;
    private bool _watching;
    private bool _scores;
    private int _kind;
    private Vector3 _last;

    public RingPass(BallController ball) => _ball = ball;

    /// <summary>Raised as the ball comes down through the ring: the play's kind, where it crossed the ring's plane and how far from the centre.</summary>
    public event Action<int, Vector3, float>? Through;

    /// <summary>Whether the ball has come down through the ring since the play began.</summary>
    public bool Passed { get; private set; }

    /// <summary>Starts watching for a play of <paramref name="kind"/>; <paramref name="scores"/> says whether going through wins it.</summary>
    public void Watch(int kind, bool scores)
    {
        _watching = true;
        _kind = kind;
        _scores = scores;
        Passed = false;
        _last = _ball.Transform.Position;
    }

    /// <summary>Compares where the ball is with where it was a frame ago.</summary>
    public void Follow()
    {
        if (!_watching) return;
        var now = _ball.Transform.Position;
        var ring = CourtLayout.Hoop.Y;
        if (_last.Y > ring && now.Y <= ring)
        {
            var at = Vector3.Lerp(_last, now, (_last.Y - ring) / (_last.Y - now.Y));
            var offset = CourtLayout.FromRingCentre(at);
            if (offset < CourtLayout.RingRadius)
            {
                _watching = false;
                Passed = true;
                Through?.Invoke(_kind, at, offset);
                if (_scores) _ball.Outcome.Won(0f);
            }
        }

        _last = now;
    }
}
