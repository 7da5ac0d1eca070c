using Coinworks.Game.Tests.Save;
using Coinworks.Game.Tests.Scenes;

namespace Coinworks.Game.Tests.UI;

/// <summary>The notice on the real main scene that says progress cannot be saved, and only while it cannot.</summary>
public class SaveNoticeTests
{
    private static Node Panel => MenuUI.Instance!.Node.Find("SaveNotice/Panel")!;

    [Fact]
    public void The_notice_shows_while_writes_fail_and_goes_when_one_gets_through()
    {
        var store = new FailingStore();
        using var v = new LevelVisit(store: store);
        Screen.AfterCover(v.Game);
        Assert.False(Panel.ActiveSelf);

        store.Failure = FailingStore.FolderRemoved;
        SLS.Data.Game.Coins.Value += 5;
        v.Game.Step(65);
        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal("Progress can't be saved right now", Panel.Find("Label")!.GetComponent<Text>()!.Content);

        // Unobtrusive: inside the screen, clear of the coin pill, and never in the way of a press.
        var notice = Screens.ScreenRect(v.World, Panel);
        var coins = Screens.ScreenRect(v.World, MenuUI.Instance!.coinsUI!.Node);
        Assert.True(notice.X >= 0 && notice.Y >= 0 && notice.XMax <= v.World.Screen.Width && notice.YMax <= coins.Y);
        Assert.All(Panel.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));

        store.Failure = null;
        v.Game.Step(65);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void A_start_whose_old_document_cannot_be_kept_aside_shows_the_notice_from_the_first_frame()
    {
        var store = new FailingStore();
        store.SetString(SaveLoadSystem.DataKey, "{\"Game\":");
        store.Failure = FailingStore.ReadOnly;
        using var v = new LevelVisit(store: store);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal("{\"Game\":", store.Document);
    }
}
