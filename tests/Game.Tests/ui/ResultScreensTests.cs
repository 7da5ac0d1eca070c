/*
 * Shows the win and lose screens in the loaded main scene and checks their texts, stars, buttons
 * and effect on the game. Controls are found by their node path and clicked with the pointer,
 * after the start-up cover has gone. The tests that leave the level first check that EndOfGame is
 * current, then run frames until the level view returns and look for the expected level scene.
 * While a result screen is up, InputController is not interactable; closing it turns input back
 * on.
 */
using Coinworks.Game.Tests.Economy;
using Coinworks.Game.Tests.Scenes;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI;

/// <summary>The win and lose screens of the real main scene, pressed with the pointer.</summary>
public class ResultScreensTests
{
    private static readonly string[] Slots = ["One", "Two", "Three"];

    /// <summary>
    /// Looks the path up in the scene that holds MenuUI; a wrong path gives null, which fails at
    /// its first use in the test.
    /// </summary>
    private static Node Find(string path) => MenuUI.Instance!.Node.Scene!.Find(path)!;

    private static string[] StarPictures(string screen) =>
        Slots.Select(s => Find($"MenuUI/{screen}/Dialog/Stars/{s}").GetComponent<Image>()!.Sprite!.Name).ToArray();

    [Fact]
    public void The_win_screen_names_the_level_and_its_bonus_can_be_taken_once_per_showing()
    {
        using var v = new LevelVisit();
        Screen.AfterCover(v.Game);
        var win = (WinUI)MenuUI.Instance!.winUI!;
        var bonus = Find("MenuUI/Win/Dialog/Bonus");
        var coins = Find("MenuUI/Win/Dialog/Coins/Count").GetComponent<Text>()!;
        SLS.Data.Game.Level.Value = 2;
        // Sets the amount on the form itself, so the test needs no played level to have coins to
        // show.
        win.Set("obtainedCoins", 40);

        win.Show();
        Assert.Equal("LEVEL 2", win.LevelText!.Content);
        Assert.Equal(["ui/star", "ui/star", "ui/star"], StarPictures("Win"));
        Assert.False(InputController.Instance!.Interactable);

        Screen.Click(v.Game, bonus);
        Screen.Click(v.Game, bonus);
        // The bonus triples 40 to 120. A second click that counted would give 360, so 120 also
        // proves that the button was spent.
        Assert.Equal(("120", false, 0.8f), (coins.Content, win.AdsRewardedButton!.Interactable, win.AdsRewardedCanvas!.Alpha));

        win.Show();
        Assert.Equal((true, 1f), (win.AdsRewardedButton.Interactable, win.AdsRewardedCanvas.Alpha));
        Screen.Click(v.Game, bonus);
        // Showing the screen again frees the button but keeps the amount, so the next bonus
        // triples 120 to 360.
        Assert.Equal("360", coins.Content);
        Assert.Equal(0, SLS.Data.Game.Coins.Value);          // shown only: nothing is credited
    }

    /// <summary>
    /// Restart keeps level 1 and Continue moves on to level 2; the last value is the scene that
    /// must be loaded afterwards.
    /// </summary>
    [Theory]
    [InlineData("Restart", 1, "Level_1")]
    [InlineData("Continue", 2, "Level_2")]
    public void Both_buttons_of_the_win_screen_close_it_and_end_the_level_with_their_result(string button, int level, string next)
    {
        using var v = new LevelVisit();
        Screen.AfterCover(v.Game);
        var win = MenuUI.Instance!.winUI!;
        var closes = 0;
        win.OnClose += _ => closes++;
        win.Show();

        Screen.Click(v.Game, Find("MenuUI/Win/Dialog/" + button));

        // The counter shows that one click raises OnClose once, not merely that the screen is
        // hidden.
        Assert.Equal((false, 1, true), (win.Node.ActiveSelf, closes, InputController.Instance!.Interactable));
        Assert.Equal((true, level), (State.CurState is EndOfGame, SLS.Data.Game.Level.Value));
        // The new scene is looked for only after the level view is back, with a limit of 256
        // steps, four seconds at 64 frames a second.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 256, GameWorld.Frame));
        Assert.NotNull(v.World.Scenes.GetByName(next));
    }

    [Fact]
    public void The_level_screens_restart_plays_the_level_again_for_scene_wiring_and_shows_no_button()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        using var log = new LogCapture();
        // Reloading the level from its save changes nothing the player sees: the screen offers no arrow for it.
        Assert.Null(v.World.Scenes.GetByName("MainScene")!.Find("MenuUI/Level/Restart"));

        // With no button to press, the method is called directly; the log capture has to be open
        // already to catch its message.
        MenuUI.Instance!.levelUI!.Restart();

        Assert.Contains("LevelUI - Restart", log.Infos);
        Assert.Equal((true, 1), (State.CurState is EndOfGame, SLS.Data.Game.Level.Value));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => State.CurState is StateViewState, 256, GameWorld.Frame));
        Assert.NotNull(v.World.Scenes.GetByName("Level_1"));
    }

    [Fact]
    public void The_lose_screen_names_the_level_shows_no_stars_and_closes_on_OK()
    {
        using var v = new LevelVisit();
        Screen.AfterCover(v.Game);
        var lose = (LoseUI)MenuUI.Instance!.loseUI!;
        // Level and coins are set before Show, because the texts are read right after it with no
        // frame in between.
        SLS.Data.Game.Level.Value = 3;
        lose.Set("obtainedCoins", 25);

        lose.Show();
        Assert.Equal(("LEVEL 3", "25"), (lose.LevelText!.Content, lose.CoinsPerLevel!.Content));
        Assert.Equal(["ui/star_empty", "ui/star_empty", "ui/star_empty"], StarPictures("Lose"));

        Screen.Click(v.Game, Find("MenuUI/Lose/Dialog/Close"));
        Assert.Equal((false, true), (lose.Node.ActiveSelf, InputController.Instance!.Interactable));
    }
}
