/*
 * Drives the replay offer from the side of InstantReplayLink: the tests set Available or report a
 * start, then look at the buttons on the level-end cards. No replay is played; a request is seen
 * only as a raised Requested event.
 */
using Courtline.Engine.Input;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Game.Tests.Screens;

/// <summary>The level-end cards offer the instant replay only while one can be played, by button and by R.</summary>
public sealed class ReplayOfferTests
{
    [Fact]
    public void The_complete_card_shows_replay_only_while_one_is_available_and_asks_for_it_by_button_and_by_r()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        var link = InstantReplayLink.Of(play.World);
        var asked = 0;
        // Button and key both end in this event, so one counter shows whether either of them
        // asked.
        link.Requested += () => asked++;
        play.PressKey(Key.S);
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 120));
        var button = play.Get("LevelCompleteReplay");
        var card = play.Get("LevelComplete");
        // Waits for the card itself, since a button under a hidden card is inactive anyway and the
        // check below would prove nothing.
        Assert.True(play.WaitFor(() => card.ActiveInHierarchy, 300));
        play.Step();
        Assert.False(button.ActiveInHierarchy);
        play.PressKey(Key.R);
        Assert.Equal(0, asked);

        link.Available = true;
        play.Step();
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal(ReplayButton.CompleteLabel, play.Get("LevelCompleteReplayLabel").GetComponent<UIText>()!.Text);
        play.PressKey(Key.R);
        Assert.Equal(1, asked);
        play.Click(button.GetComponent<UIButton>()!);
        Assert.Equal(2, asked);

        // A started replay withdraws the offer: the button goes and R no longer asks, so the count
        // stays at 2.
        link.ReportStarted();
        play.Step();
        Assert.False(button.ActiveInHierarchy);
        play.PressKey(Key.R);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void The_fail_card_calls_its_button_watch_and_a_replay_never_shows_during_play()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        // The replay is made available on purpose, so the buttons below can be hidden only because
        // no end card is up during play.
        InstantReplayLink.Of(play.World).Available = true;
        play.PressKey(Key.R);

        Assert.Equal(ReplayButton.FailLabel, play.Get("LevelFailReplayLabel").GetComponent<UIText>()!.Text);
        Assert.False(play.Get("LevelFailReplay").ActiveInHierarchy);
        Assert.False(play.Get("LevelCompleteReplay").ActiveInHierarchy);
    }
}
