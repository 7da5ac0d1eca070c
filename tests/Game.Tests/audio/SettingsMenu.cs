using System.Numerics;
using Coinworks.Game.Tests.Scenes;
using Coinworks.Game.Tests.UI;

namespace Coinworks.Game.Tests.Audio;

/// <summary>The shipped settings menu of a level visit: its nodes, clicks on them and what they show.</summary>
internal static class SettingsMenu
{
    public const int FadeFrames = 13;                 // 0.2 s at 1/64 s frames
    public static readonly string[] Entries = ["Sound", "Music", "Vibration", "Digits", "About"];

    public static Node Root => MenuUI.Instance!.Node.Find("Settings")!;
    public static SettingsUI Menu => Root.GetComponent<SettingsUI>()!;
    public static Node Entry(string name) => Root.Find("Column/" + name)!;
    public static Sprite? Icon(string entry) => Entry(entry).Find("Icon")!.GetComponent<Image>()!.Sprite;

    /// <summary>The gear, then the frames of the fade.</summary>
    public static void Open(LevelVisit v)
    {
        Screen.Click(v.Game, Root.Find("Gear")!);
        v.Game.Step(FadeFrames);
    }

    public static void Click(LevelVisit v, string entry) => Screen.Click(v.Game, Entry(entry));

    /// <summary>Every graphic of the column (the plate, each entry's own image, icon and label) at <paramref name="alpha"/>, shown or not.</summary>
    public static void AssertColumn(bool shown, float alpha)
    {
        Assert.Equal(shown, Root.Find("Column")!.ActiveSelf);
        Assert.Equal(alpha, Root.Find("Column")!.GetComponent<Image>()!.Color.A, 3);
        foreach (var name in Entries)
        {
            var entry = Entry(name);
            Assert.Equal(shown, entry.ActiveSelf);
            // The digits switch says ON or OFF where the others have an icon.
            var icon = (Graphic?)entry.Find("Icon")!.GetComponent<Image>() ?? entry.Find("Icon")!.GetComponent<Text>()!;
            Graphic[] graphics = [entry.GetComponent<Image>()!, icon, entry.Find("Label")!.GetComponent<Text>()!];
            foreach (var g in graphics) Assert.Equal(alpha, g.Color.A, 3);
        }
    }

    /// <summary>The screen point over the middle of building <paramref name="index"/>'s tap box.</summary>
    public static Vector2 BuildingPoint(LevelVisit v, int index)
    {
        var collider = v.Buildings[index].Node.GetComponentsInChildren<Collider>().First(c => c.Node.Layer == Layers.NameToLayer("Building"));
        return v.ScreenPoint(collider.WorldBox.Center);
    }

    /// <summary>A saved game past its first run whose three switches are as given.</summary>
    public static SaveLoadData Saved(bool sound, bool music, bool vibration, int[]? products = null)
    {
        var data = LevelVisit.Saved([1, 1, 1], products ?? [0, 0, 0], 0);
        data.Settings.SoundEnabled.value = sound;
        data.Settings.MusicEnabled.value = music;
        data.Settings.VibrationEnabled.value = vibration;
        return data;
    }
}
