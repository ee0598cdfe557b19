/*
 * Wins a level in two ways, by the S key and by a played dunk, and checks the kind and the words
 * held by the scene's CompletionWords. Expected texts come from CompletionWords.For, so rewording
 * them breaks nothing here as long as the last test still finds the three kinds different.
 */
using Courtline.Engine.Input;
using Courtline.Testing;

namespace Courtline.Game.Tests.Screens;

/// <summary>The complete card says how the level was won.</summary>
public sealed class CompletionWordsTests
{
    private static CompletionWords Words(PlayHarness play) => play.Scene.FindObjectOfType<CompletionWords>()!;

    [Fact]
    public void The_debug_key_completes_the_level_and_the_card_says_it_was_skipped()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        play.PressKey(Key.S);
        // The words are read after LevelComplete has been entered, because the kind of win is
        // known only then.
        play.WaitFor(() => play.GameStates.Contains(GameState.LevelComplete), 120);

        var words = Words(play);
        Assert.Equal(CompletionKind.DebugKey, words.Kind);
        Assert.Equal(CompletionWords.For(CompletionKind.DebugKey).Title, words.Title!.Text);
        Assert.Equal(CompletionWords.For(CompletionKind.DebugKey).Line, words.Line!.Text);
    }

    [Fact]
    public void A_dunk_completes_the_level_and_the_card_names_the_dunk()
    {
        // Level 5: the carrier stands at the top of the key; the stroke goes round the forbidden zone into the dunk area.
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 5 });
        var start = play.FromCarrier(0f, 0.2f);
        var round = CourtLayout.Floor(-2f, 12.4f);
        // The point at x = -2 ends the first leg and begins the second, so the stroke is one
        // unbroken line that bends left before it turns in to the dunk area.
        play.Stroke([start, .. GamePlay.Along(start, round, 6), .. GamePlay.Along(round, CourtLayout.Floor(0f, 20f), 10)]);
        Assert.True(play.WaitFor(() => play.Globals.gameState == GlobalVariables.GameState.LevelEnd, 900));

        // LevelEnd is also the state after a failed level, so the wait alone does not prove a win;
        // the traced value does.
        var levelEnd = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("complete", levelEnd.GetProperty("value").GetString());
        var words = Words(play);
        Assert.Equal(CompletionKind.Dunk, words.Kind);
        Assert.Equal(CompletionWords.For(CompletionKind.Dunk).Title, words.Title!.Text);
    }

    [Fact]
    public void The_three_ways_to_win_have_different_words()
    {
        CompletionKind[] kinds = [CompletionKind.Shot, CompletionKind.Dunk, CompletionKind.DebugKey];
        // Two kinds sharing a title would leave 2 distinct titles out of 3 and fail.
        Assert.Equal(kinds.Length, kinds.Select(k => CompletionWords.For(k).Title).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(k => CompletionWords.For(k).Line).Distinct().Count());
    }
}
