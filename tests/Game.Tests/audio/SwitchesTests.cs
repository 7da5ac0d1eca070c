/*
 * Clicks the entries of the settings column in a level visit and checks that each switch acts at
 * once on its output, on the live data in SLS.Data and on the stored document. RunFactory supplies
 * the activity that makes sounds and pulses; the tests compare counts taken before and after it.
 * The restart test starts from a document built by Saved instead of clicking, and the last test
 * leaves out the level and the menu to show that the save system alone steers the haptics.
 */
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;
using static Coinworks.Game.Tests.Audio.SettingsMenu;

namespace Coinworks.Game.Tests.Audio;

/// <summary>The sound, music and vibration switches: each silences its part at once, and a restart keeps it silent.</summary>
public class SwitchesTests
{
    private const string Music = "music/calm_loop";

    /// <summary>
    /// A running total, so callers take it before and after an action and compare the two.
    /// </summary>
    private static int Pulses(LevelVisit v) => Haptics.Of(v.World).Count(Haptics.Pulse.Light) + Haptics.Of(v.World).Count(Haptics.Pulse.Medium);

    /// <summary>Taps the factory and lets its cycle run out: a tap sound, product and pulses when all is on.</summary>
    private static void RunFactory(LevelVisit v)
    {
        v.Tap(BuildingPoint(v, 0));
        // Proves that the tap reached the factory. Otherwise the wait below would end at once, the
        // factory being idle already, and the callers would count nothing. The factory must
        // therefore be idle when this method is called.
        Assert.True(v.Buildings[0].IsWorking);
        // Gives up after 3840 frames, which is 60 s at 1/64 s a frame, and then fails instead of
        // hanging.
        Assert.True(HeadlessDriver.RunUntil(v.World, () => !v.Buildings[0].IsWorking, 64 * 60, GameWorld.Frame));
    }

    [Fact]
    public void Switching_sound_off_silences_what_rings_at_once_and_every_sound_after_until_it_is_on_again()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var audio = v.Game.Audio;
        Screen.AfterCover(v.Game);
        RunFactory(v);
        Open(v);
        // The first two sounds come from the factory's cycle, the third from the click on the gear
        // in Open.
        Assert.Equal(["sfx/tap", "sfx/work_done", "sfx/button"], audio.Played);
        // Something must still be ringing, or the empty list after the switch would prove nothing.
        Assert.NotEmpty(audio.Sounding);

        Click(v, "Sound");

        Assert.Empty(audio.Sounding);
        Assert.Equal((false, false), (SLS.Data.Settings.SoundEnabled.Value, v.Stored().Settings.SoundEnabled.Value));
        Assert.Same(v.World.Assets.Find<Sprite>("ui/sound_off"), Icon("Sound"));
        // Counted after the click on the switch, so the comparison below covers only what follows
        // it.
        var heard = audio.Played.Count;
        // The column stays open during this: a short tap on the world does not close it as a hold
        // does, so the entry clicks below still land.
        RunFactory(v);
        // Two clicks that would each play the button sound, and that leave vibration as it was.
        Click(v, "Vibration");
        Click(v, "Vibration");
        Assert.Equal(heard, audio.Played.Count);
        Assert.Equal(Music, audio.Music);          // the music has a switch of its own

        Click(v, "Sound");
        // The click that turns sound on is heard itself, so the switch takes effect before the
        // button sound is played.
        Assert.Equal("sfx/button", audio.Played[^1]);
        Assert.Same(v.World.Assets.Find<Sprite>("ui/sound_on"), Icon("Sound"));
    }

    [Fact]
    public void Switching_music_off_stops_the_loop_at_once_and_on_again_starts_it()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        var audio = v.Game.Audio;
        // The loop starts with the visit, before the cover is gone. The start count of 1 is the
        // baseline for the 2 expected at the end.
        Assert.Equal((Music, 0.45f, 1), (audio.Music, audio.MusicVolume, audio.MusicStarts));
        Screen.AfterCover(v.Game);
        Open(v);

        Click(v, "Music");
        Assert.Null(audio.Music);
        Assert.Equal((false, false), (SLS.Data.Settings.MusicEnabled.Value, v.Stored().Settings.MusicEnabled.Value));
        Assert.Same(v.World.Assets.Find<Sprite>("ui/music_off"), Icon("Music"));
        // One second of frames, to show that nothing starts the loop again by itself.
        v.Game.Step(64);
        Assert.Null(audio.Music);

        Click(v, "Music");
        Assert.Equal((Music, 2), (audio.Music, audio.MusicStarts));
    }

    [Fact]
    public void Switching_vibration_off_stops_the_pulses_at_once_and_on_again_lets_them_through()
    {
        using var v = new LevelVisit(LevelVisit.PastTutorial);
        Screen.AfterCover(v.Game);
        RunFactory(v);
        // Shows that the factory does cause pulses, so an unchanged count later on means silence
        // and not a missing trigger.
        Assert.True(Pulses(v) > 0);
        Open(v);

        Click(v, "Vibration");
        Assert.Equal((false, false, false), (Haptics.Of(v.World).Enabled, SLS.Data.Settings.VibrationEnabled.Value, v.Stored().Settings.VibrationEnabled.Value));
        Assert.Same(v.World.Assets.Find<Sprite>("ui/vibration_off"), Icon("Vibration"));
        var before = Pulses(v);
        RunFactory(v);
        Assert.Equal(before, Pulses(v));

        Click(v, "Vibration");
        RunFactory(v);
        Assert.True(Pulses(v) > before);
    }

    [Fact]
    public void The_full_digits_switch_rewrites_the_amounts_on_show_at_once_and_is_saved()
    {
        using var v = new LevelVisit(_ =>
        {
            var data = Saved(true, true, true);
            // An amount whose short and full forms differ clearly: 1.23M against 1,234,567.
            data.Game.Coins.value = 1_234_567;
            return data;
        });
        Screen.AfterCover(v.Game);
        var counter = MenuUI.Instance!.Node.Find("Coins/Count")!.GetComponent<Text>()!;
        var state = Entry("Digits").Find("Icon")!.GetComponent<Text>()!;
        Open(v);
        Assert.Equal(("1.23M", "OFF"), (counter.Content, state.Content));

        // Taken after Open has run the fade to its end; during the fade the alpha would still move
        // and the equality check on it below would fail.
        var offColour = state.Color;
        Click(v, "Digits");
        Assert.Equal(("1,234,567", "ON"), (counter.Content, state.Content));
        Assert.NotEqual((offColour.R, offColour.G, offColour.B), (state.Color.R, state.Color.G, state.Color.B)); // not only the word changes
        Assert.Equal(offColour.A, state.Color.A);                        // and the column's fade is kept
        Assert.True(v.Stored().Settings.FullDigits.Value);

        Click(v, "Digits");
        v.Game.Step(70);                                                 // past the pause between writes
        Assert.Equal(("1.23M", "OFF"), (counter.Content, state.Content));
        Assert.False(v.Stored().Settings.FullDigits.Value);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void After_a_restart_the_saved_switches_hold_from_the_first_frame(bool sound, bool music, bool vibration)
    {
        // The restart is played by starting from a saved document; no switch is clicked, so what
        // follows comes from the loaded values alone.
        using var v = new LevelVisit(_ => Saved(sound, music, vibration));
        var audio = v.Game.Audio;
        Screen.AfterCover(v.Game);
        RunFactory(v);
        Open(v);

        // With sound on, the factory and the gear have both played something by now; with it off
        // the list must have stayed empty from the start.
        Assert.Equal(sound, audio.Played.Count > 0);
        Assert.Equal(music ? 1 : 0, audio.MusicStarts);
        Assert.Equal(vibration, Pulses(v) > 0);
        Assert.Equal(vibration, Haptics.Of(v.World).Enabled);
        string[] icons = [sound ? "ui/sound_on" : "ui/sound_off", music ? "ui/music_on" : "ui/music_off", vibration ? "ui/vibration_on" : "ui/vibration_off"];
        Assert.Equal(icons.Select(n => v.World.Assets.Find<Sprite>(n)), [Icon("Sound"), Icon("Music"), Icon("Vibration")]);
    }

    [Fact]
    public void The_haptics_follow_the_saved_vibration_switch_from_the_moment_the_document_is_read()
    {
        using var w = new GameWorld();
        // The document has to be in the preferences before AddSaveSystem, which reads it.
        w.Preferences.SetString(SaveLoadSystem.DataKey, SaveDocument.Write(Saved(sound: true, music: true, vibration: false)));

        var sls = w.AddSaveSystem();                 // no settings menu anywhere
        var haptics = Haptics.Of(w.World);
        Assert.False(haptics.Enabled);
        haptics.Light();
        Assert.Equal(0, haptics.Count(Haptics.Pulse.Light));

        // Changing the value on the live document is enough: no frame is stepped and no menu is
        // involved. The count then is 1 and not 2, as the pulse asked for while off is not made up
        // for.
        sls.Data.Settings.VibrationEnabled.Value = true;
        haptics.Light();
        Assert.Equal((true, 1), (haptics.Enabled, haptics.Count(Haptics.Pulse.Light)));
    }
}
