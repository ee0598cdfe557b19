using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The scene's sound manager with the world's sounds, and the listeners that play them: the
/// ball's bounce, the pass, every button's click, and the music loop. The game-state sounds are bound with the
/// level flow's reactions. Runs before the level flow, so the main menu's theme has its source.
/// </summary>
public static class SoundBuilder
{
    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var settings = SoundSettings.Of(scene.World);
        var host = scene.CreateObject("SoundManager");
        var sounds = host.AddComponent<SoundManager>(m => m.Settings = settings);
        context.Sounds = sounds;
        host.AddComponent<ButtonClickSounds>(c => c.Sounds = sounds);
        host.AddComponent<MusicPlayer>(m =>
        {
            m.Sounds = sounds;
            m.timingBar = context.TimingBar;
        });

        var ball = context.Require(context.Ball, "the ball");
        ball.GameObject.AddComponent<DribbleSound>(d =>
        {
            d.animator = ball.GetComponent<Animator>();
            d.ball = ball;
            d.Sounds = sounds;
        });
        ball.GameObject.AddComponent<ShotSound>(s =>
        {
            s.ball = ball;
            s.Sounds = sounds;
        });

        var carrier = context.Require(context.Carrier, "the carrier");
        carrier.AddComponent<PassSound>(p =>
        {
            p.pass = carrier.GetComponent<PlayerPass>();
            p.Sounds = sounds;
        });
    }
}
