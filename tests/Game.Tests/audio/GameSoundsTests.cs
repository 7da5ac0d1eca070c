/*
 * Plays through a level or the map with taps, button clicks and direct calls, then checks the clip
 * names that the recording device noted, in order. Comparing whole lists means an unwanted sound
 * fails a test just as a missing one does. Waits run the world frame by frame up to a limit, so
 * something that never finishes fails instead of hanging. The last test looks at the clips and
 * their files rather than at play.
 */
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;
using static Coinworks.Game.Tests.Audio.SettingsMenu;

namespace Coinworks.Game.Tests.Audio;

/// <summary>What the game plays and when, as the recording sound device heard it, on the shipped content.</summary>
public class GameSoundsTests
{
    [Fact]
    public void Taps_that_start_or_are_turned_down_finished_cycles_and_sales_each_sound_once()
    {
        using var v = new LevelVisit(_ => Saved(true, true, true, products: [0, 3, 0]));   // a load waits in the warehouse
        var audio = v.Game.Audio;
        var (factory, shop) = (v.Buildings[0], v.Buildings[2]);
        Screen.AfterCover(v.Game);

        v.Tap(BuildingPoint(v, 1));                 // the warehouse's truck finds the factory empty
        v.Tap(BuildingPoint(v, 2));                 // the shop's truck sets off
        v.Tap(BuildingPoint(v, 2));                 // busy: the soft refusal
        // The limit is 64 * 60 frames of 1/64 s, one minute of game time. Waiting for the shop to
        // finish before tapping the factory keeps the order of the sounds fixed.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !shop.IsWorking, 64 * 60, GameWorld.Frame));
        v.Tap(BuildingPoint(v, 0));
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !factory.IsWorking, 64 * 60, GameWorld.Frame));

        // In order: the warehouse finds no goods, the shop's truck starts, the second shop tap is
        // refused, the sale pays, the factory starts, the factory finishes.
        Assert.Equal(["sfx/fail", "sfx/tap", "sfx/refused", "sfx/coins", "sfx/tap", "sfx/work_done"], audio.Played);
        Assert.Equal(9, SLS.Data.Game.Coins.Value);
    }

    [Fact]
    public void An_upgrade_sounds_when_it_happens_and_a_refused_one_stays_quiet()
    {
        using var v = new LevelVisit(_ => Screens.Upgradable([1, 1, 1], 100));
        var audio = v.Game.Audio;

        // The refused call returns false and must add nothing; the list below is the whole record,
        // so a sound from it would show up as an extra entry.
        Assert.False(v.Scene.UpgradeBuilding(0, 1000));
        Assert.True(v.Scene.UpgradeBuilding(0, 50));

        Assert.Equal(["sfx/upgrade"], audio.Played);
    }

    [Fact]
    public void An_unlocked_state_sounds_its_fanfare_once_the_map_shows_it()
    {
        using var v = new MapVisit();
        v.WaitForMap();

        v.StateNamed("CopperHills").Unlock();               // on the way to the map, behind the cover
        // The unlock has happened but the map is not in view yet, so the fanfare has to wait.
        Assert.DoesNotContain("sfx/unlock", v.Game.Audio.Played);
        v.Controller.ShowMap();
        // Waits at most 200 frames, a little over three seconds. The camera is checked right
        // after, so its target must already be at the overview when the fanfare sounds.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => v.Game.Audio.Played.Contains("sfx/unlock"), 200, GameWorld.Frame));
        Assert.Equal(v.Overview.Position, v.Map.CameraTarget!.Position);
        Assert.Single(v.Game.Audio.Played, "sfx/unlock");
    }

    [Fact]
    public void Collected_offline_coins_ring_with_the_button()
    {
        // The save is dated 600 seconds before the clock's present, so there is offline time to
        // pay for.
        using var v = new LevelVisit(clock => LevelVisit.Saved([8, 8, 8], [0, 0, 0], SavedDate.Encode(clock.Now.AddSeconds(-600), clock)));
        var form = MenuUI.Instance!.passiveWorkUI!;
        Assert.True(form.obtainedCoins > 0);
        // Sounds made before the click are skipped by this count, leaving only the two that the
        // click causes.
        var before = v.Game.Audio.Played.Count;

        form.OkButton!.Click();

        Assert.Equal(["sfx/coins", "sfx/button"], v.Game.Audio.Played.Skip(before));
    }

    [Fact]
    public void A_sound_asked_for_twice_in_one_frame_starts_once()
    {
        using var v = new LevelVisit();
        var sounds = SoundManager.Instance!;

        sounds.Play(SoundCollection.page);
        sounds.Play(SoundCollection.page);
        sounds.Play(SoundCollection.smile_1);       // kept for its number, with no sound
        // The step ends the frame, so the same sound may start again: three requests for the page
        // give two entries.
        v.Game.Step();
        sounds.Play(SoundCollection.page);

        Assert.Equal(["sfx/page", "sfx/page"], v.Game.Audio.Played);
    }

    [Fact]
    public void Every_sound_the_game_plays_has_a_clip_and_the_whole_set_stays_small()
    {
        using var v = new LevelVisit();
        var sounds = SoundManager.Instance!;
        SoundCollection[] played = [SoundCollection.fail_block, SoundCollection.Victory, SoundCollection.tap, SoundCollection.work_done,
            SoundCollection.coins, SoundCollection.upgrade, SoundCollection.page, SoundCollection.button, SoundCollection.refused];

        // The pattern also fails on null, so a sound without a clip is caught here along with one
        // of two seconds or longer.
        foreach (var sound in played) Assert.True(sounds.ClipOf(sound) is { Length: > 0 and < 2 }, $"{sound} has no short clip");
        // Both sides are sorted, so this demands exactly one entry for each enum value, in
        // whatever order they are listed.
        Assert.Equal(Enum.GetValues<SoundCollection>().Order(), sounds.Entries.Select(e => e.Sound).Order());
        Assert.True(v.World.Assets.Find<AudioClip>("music/calm_loop")!.Length > 8);
        var bytes = Directory.EnumerateFiles(Path.Combine(ShippedContent.Folder, "audio"), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The upper limit, 1 << 20, is 1,048,576 bytes for all files below the audio folder
        // together.
        Assert.InRange(bytes, 1, 1 << 20);
    }
}
