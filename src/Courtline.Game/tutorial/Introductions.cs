using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// One-line introductions to what arrives after the lessons: on the first layout with rivals
/// (they steal, and running past one tries a dribble move), the first with forbidden zones, and
/// the first far pass, when its timing bar appears. Each is shown once for <see cref="Seconds"/>
/// (time the game stands still does not count), one after another, and marked seen in the store
/// as it shows (the file keeps it from its next write). The texts are scene data.
/// </summary>
public sealed class Introductions : Component
{
    public LevelManager? LevelManager { get; set; }
    public TimingBar? timingBar;
    public PlayerController? Carrier { get; set; }
    public GameObject? Banner { get; set; }
    public UIText? text;

    /// <summary>The line of each topic, indexed by <see cref="IntroTopic"/>.</summary>
    public string[] Texts { get; set; } = new string[4];

    /// <summary>Seconds each line stays up.</summary>
    public float Seconds { get; set; } = 4.5f;

    private int _queued;
    private int _seen;
    private float _left;
    private Action<int>? _onBar;

    /// <summary>The topic on show, or null.</summary>
    public IntroTopic? Showing { get; private set; }

    public static int Bit(IntroTopic topic) => 1 << (int)topic;

    protected override void Awake()
    {
        _onBar = OnBarSet;
        if (timingBar is not null) timingBar.BarSet += _onBar;
    }

    protected override void OnDestroy()
    {
        if (timingBar is not null && _onBar is not null) timingBar.BarSet -= _onBar;
    }

    protected override void Start()
    {
        _seen = SaveLoad.Of(World).Fetch(SaveKeys.Hints);
        var layouts = LevelLibrary.Of(World).Layouts;
        var index = LevelManager?.ShownLayout ?? -1;
        if ((uint)index >= (uint)layouts.Count) return;
        var layout = layouts[index];
        if (layout.rivals.Count > 0)
        {
            Queue(IntroTopic.Rivals);
            Queue(IntroTopic.Dribble);
        }

        if (layout.Forbidden.Count > 0) Queue(IntroTopic.Zones);
        ShowNext();
    }

    protected override void Update()
    {
        if (Showing is null) return;
        var globals = MainManager.Of(World).Globals;
        // The lines count real seconds, so that slow motion does not stretch them, but hold while
        // the game stands still (the settings open, the window out of focus): a line would
        // otherwise run out unread behind them and be marked seen.
        if (Time.TimeScale <= 0f && globals.gameState != GlobalVariables.GameState.LevelEnd) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f && globals.gameState != GlobalVariables.GameState.LevelEnd) return;
        Showing = null;
        Banner?.SetActive(false);
        if (globals.gameState != GlobalVariables.GameState.LevelEnd) ShowNext();
    }

    private void OnBarSet(int percentage)
    {
        if (Carrier is not { willPass: true }) return;
        if (Queue(IntroTopic.FarPass)) Show(IntroTopic.FarPass);
    }

    // Queues a topic not seen yet; whether it was queued.
    private bool Queue(IntroTopic topic)
    {
        if ((_seen & Bit(topic)) != 0 || string.IsNullOrEmpty(Texts[(int)topic])) return false;
        _queued |= Bit(topic);
        return true;
    }

    private void ShowNext()
    {
        for (var topic = 0; topic < Texts.Length; topic++)
        {
            if ((_queued & (1 << topic)) == 0) continue;
            Show((IntroTopic)topic);
            return;
        }
    }

    private void Show(IntroTopic topic)
    {
        _queued &= ~Bit(topic);
        Showing = topic;
        _left = Seconds;
        if (text is not null) text.Text = Texts[(int)topic];
        Banner?.SetActive(true);
        // Into the store only: the next write of the file (a completed level, a setting) keeps it, so
        // showing a line never writes the file by itself, and the store answers for the rest of the run.
        _seen |= Bit(topic);
        SaveLoad.Of(World).Save(SaveKeys.Hints.Key, _seen);
    }
}
