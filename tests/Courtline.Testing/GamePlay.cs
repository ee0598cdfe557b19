using System.Numerics;
using System.Text.Json;
using Courtline.Engine.Animation;
using Courtline.Engine.Input;
using Courtline.Engine.UI;
using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Testing;

/// <summary>
/// The game's objects and a finger on the court, for a harness that booted the game with
/// <see cref="PlayHarness.Game"/>. Court points become screen points through the scene's camera at
/// the moment of each action, as a finger on the glass would be. Each touch steps one frame.
/// </summary>
public static class GamePlay
{
    /// <summary>Boots the game with <see cref="PlayHarness.Game"/> and starts the level as a player does (<see cref="StartLevel"/>).</summary>
    public static PlayHarness Start(PlayOptions? options = null)
    {
        var play = PlayHarness.Game(options);
        play.StartLevel();
        return play;
    }

    extension(PlayHarness play)
    {
        public MainManager Registry => MainManager.Of(play.World);
        public GlobalVariables Globals => play.Registry.Globals;
        public GlobalFunctions Functions => play.Registry.globalFunctions!;
        public LevelManager Levels => play.Scene.FindObjectOfType<LevelManager>()!;
        public PlayerController Controller => play.Registry.playerController!;
        public DrawManager Draw => play.Registry.drawManager!;
        public PlayerMovement Movement => play.Registry.playerMovement!;
        public Animator CarrierAnimator => play.Controller.GetComponent<Animator>()!;
        public Vector3 Carrier => play.Controller.Transform.Position;

        /// <summary>The level the save file holds.</summary>
        public int SavedLevel => SaveLoad.Of(play.World).Fetch(SaveKeys._level);

        /// <summary>Taps the main menu away from the carrier and steps until play has begun.</summary>
        public void StartLevel()
        {
            play.TouchDown(play.FromCarrier(4f, 4f));
            play.TouchUp();
            play.WaitFor(() => play.Globals.canDraw, 30);
        }

        /// <summary>A floor point <paramref name="dx"/> and <paramref name="dz"/> from the carrier.</summary>
        public Vector3 FromCarrier(float dx, float dz) => CourtLayout.Floor(play.Carrier.X + dx, play.Carrier.Z + dz);

        /// <summary>Puts the finger down on <paramref name="floorPoint"/> and steps a frame.</summary>
        public void TouchDown(Vector3 floorPoint)
        {
            play.Down(play.OnScreen(floorPoint));
            play.Step();
        }

        /// <summary>Moves the finger to each point in turn, one frame each.</summary>
        public void MoveThrough(params Vector3[] floorPoints)
        {
            foreach (var p in floorPoints)
            {
                play.Move(play.OnScreen(p));
                play.Step();
            }
        }

        /// <summary>Moves the finger to <paramref name="floorPoint"/> and steps one frame; returns the bytes that frame allocated.</summary>
        public long MoveAndMeasureFrame(Vector3 floorPoint)
        {
            play.Move(play.OnScreen(floorPoint));
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        /// <summary>Lifts the finger and steps a frame.</summary>
        public void TouchUp()
        {
            play.Up();
            play.Step();
        }

        /// <summary>Draws a whole stroke: down at the first point, through the rest, up.</summary>
        public void Stroke(params Vector3[] floorPoints)
        {
            play.TouchDown(floorPoints[0]);
            play.MoveThrough(floorPoints[1..]);
            play.TouchUp();
        }

        /// <summary>True at once when <paramref name="done"/> holds, else steps until it does, at most <paramref name="maxFrames"/> frames.</summary>
        public bool WaitFor(Func<bool> done, int maxFrames = 600) => done() || play.StepUntil(done, maxFrames);

        /// <summary>A touch down and up at a point of the screen away from the carrier and any button.</summary>
        public void Tap() => play.TapAt(new Vector2(play.World.Screen.Width * 0.5f, play.World.Screen.Height * 0.85f));

        /// <summary>A touch down and up at a screen pixel, a frame each.</summary>
        public void TapAt(Vector2 screen)
        {
            play.Hand.Down(0, screen);
            play.Step();
            play.Hand.Up(0);
            play.Step();
        }

        public void Click(UIButton button) => play.TapAt(play.Scene.Canvas.CanvasToScreen(button.GetCanvasRect().Center));

        /// <summary>Presses <paramref name="key"/> and steps the frame that sees it.</summary>
        public void PressKey(Key key)
        {
            play.Hand.Press(key);
            play.Step();
        }

        public bool Logged(string text) => play.LogLines.Contains(text);

        public int CountLogged(string text) => play.LogLines.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

        /// <summary>The analytics file's events as "kind level", in order.</summary>
        public List<string> AnalyticsEvents()
        {
            var path = Engine.Platform.Analytics.Of(play.World).FilePath;
            if (!File.Exists(path)) return [];
            return File.ReadAllLines(path).Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.GetProperty("kind").GetString() + " " + doc.RootElement.GetProperty("level").GetString();
            }).ToList();
        }

        private PointerPoint OnScreen(Vector3 floorPoint)
        {
            var camera = play.World.ActiveScene!.MainCamera!;
            var s = camera.WorldToScreenPoint(floorPoint);
            var (px, py) = ReferenceScreen.FromEngine(new Vector2(s.X, s.Y), play.World.Screen);
            return PointerPoint.Screen(px, py);
        }
    }

    /// <summary>Points on the straight line from <paramref name="from"/> to <paramref name="to"/>, <paramref name="count"/> of them, the last at <paramref name="to"/>.</summary>
    public static Vector3[] Along(Vector3 from, Vector3 to, int count)
    {
        var points = new Vector3[count];
        for (var i = 1; i <= count; i++) points[i - 1] = Vector3.Lerp(from, to, i / (float)count);
        return points;
    }
}
