using System.Numerics;
using Kestro.UI;

/// <summary>
/// The controller of a level scene: restores the chain from the saved document, offers the coins earned
/// while away, writes products and the exit time back on stop or quit, turns taps into work cycles,
/// upgrades buildings and flies the camera between the overview and one building.
/// </summary>
public class GameScene : GameSceneBase
{
    public Node? CameraTarget;
    public Rect ViewExtent;
    public float DefaultCameraSize = 17;
    public float BuildingCameraSize = 9;
    public Building[] Buildings = [];
    public CarEnv[] CarsEnv = [];

    /// <summary>
    /// The most product building <paramref name="index"/> holds at each level 1 .. <paramref name="maxLevel"/>
    /// (index level − 1), as it clamps what it is given; null when the scene names no such building.
    /// </summary>
    public int[]? MaxProducts(int index, int maxLevel) =>
        index < Buildings.Length && Buildings[index] is { } building
            ? Enumerable.Range(1, maxLevel).Select(l => Math.Max(0, GrowingValue.Round(building.GetMaxProductValue(l)))).ToArray()
            : null;

    // Where the camera target stood when it last left the overview for a building.
    private (Vector3 Position, Quaternion Rotation) overview = (Vector3.Zero, Quaternion.Identity);
    private DateTime startTime;
    private bool quitHooked;
    private SaveLoadSystem? writesHooked;

    /// <summary>The coins per minute the sales of this visit bring in.</summary>
    public IncomeRate Income { get; } = new();

    public int curBuilding { get; private set; } = -1;
    public int curState { get; private set; }
    public bool LockView { get; set; }

    public override void Init()
    {
        base.Init();
        foreach (var building in Buildings) building.Init();
        foreach (var car in CarsEnv) car.Init();
        LockView = false;
    }

    public override void StartScene()
    {
        base.StartScene();
        startTime = World.Clock.Now;
        Income.Restart(World.Time.TimeExact);
        Trade.Of(World).Paid -= OnPaid;
        Trade.Of(World).Paid += OnPaid;
        if (GameC.Of(World)?.GameCamera is { } rig) rig.SetFollow(CameraTarget);
        curBuilding = -1;
        curState = SLS.Of(World).Data.Game.Level.Value - 1;
        CameraMoves.SetSize(World, DefaultCameraSize);

        var rows = GameC.Of(World)!.GameSettings.StateSettings[curState].BuildingSettings;
        var saved = SLS.Of(World).Data.Game.StateData[curState].Buildings;
        for (var i = 0; i < Buildings.Length; i++)
        {
            Buildings[i].Settings = rows[i];
            // Level first, so the product is clamped to the capacity of the restored level.
            Buildings[i].Level = saved[i].Level;
            Buildings[i].Product = saved[i].Product;
        }
        foreach (var car in CarsEnv) car.StartMove();
        if (GameServices.Of(World).VerboseLog) DebugTools.ListAllItems(SLS.Of(World).Data.Game.StateData, "State SLS", s => s.Describe(World.Clock));
        SetWorldUIActive(true);
        HookQuit(true);
        HookWrites(true);
        OfferPassiveWork();
    }

    public override void StopScene()
    {
        base.StopScene();
        Trade.Of(World).Paid -= OnPaid;
        MenuUI.Of(World)?.passiveWorkUI?.Withdraw(curState);
        HookQuit(false);
        HookWrites(false);
        SaveData();
        foreach (var car in CarsEnv) car.StopMove();
    }

    private void OnPaid(long coins) => Income.Add(World.Time.TimeExact, coins);

    /// <summary>Nothing to let go of: the scene is unloaded right after.</summary>
    public void Release() { }

    public Building? GetCurBuilding() => curBuilding == -1 ? null : Buildings[curBuilding];

    /// <summary>Flies to <paramref name="building"/>; one that is not in the chain means the overview.</summary>
    public void ShowBuilding(Building building, Action? callback) => ShowBuilding(Array.IndexOf(Buildings, building), callback);

    /// <summary>Flies the camera to building <paramref name="index"/>, or back to the overview for −1.</summary>
    public void ShowBuilding(int index, Action? callback)
    {
        if (index == curBuilding)
        {
            callback?.Invoke();
            return;
        }
        curBuilding = index;
        StartRoutine(FlyCor(callback));
    }

    /// <summary>Moves only the position of the camera target to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    public void MoveView(Node target, float time, Action? callback) => StartRoutine(CameraMoves.Slide(CameraTarget!, target, time, World, callback));

    /// <summary>Tap handler: starts the work of the building under the pointer.</summary>
    public void DoSelectBuilding()
    {
        var ray = InputController.GetCameraRay(World);
        if (!World.Physics.Raycast(ray, out var hit, float.MaxValue, LayerMask.GetMask(World, "Building"))) return;
        var building = hit.Node.GetComponent<Building>();
        if (building == null || Array.IndexOf(Buildings, building) < 0) return;
        if (building.IsWorking)
        {
            // A tap on a busy building is answered with how far its cycle is.
            var over = building.UIAnchor ?? building.Node;
            RefusalNote.Of(World)?.RefuseAt(over.Position, building.BusyText());
            return;
        }
        building.StartWork();
        // A tap is heard when it starts work or is turned down.
        SoundManager.Of(World)?.Play(building.IsWorking ? SoundCollection.tap : SoundCollection.fail_block);
    }

    /// <summary>Raises building <paramref name="index"/> one level below its maximum; the caller pays.</summary>
    public void UpgradeBuilding(int index) => UpgradeBuilding(index, 0);

    /// <summary>
    /// Raises building <paramref name="index"/> one level for <paramref name="price"/> coins when it is below
    /// its maximum and the coins suffice; returns whether it rose. The new level and the lowered coins
    /// reach storage in the same write, so a kill right after cannot keep one without the other.
    /// </summary>
    public bool UpgradeBuilding(int index, int price)
    {
        if (!CanUpgrade(index)) return false;
        var coins = SLS.Of(World).Data.Game.Coins;
        price = Math.Max(0, price);
        if (coins.Value < price) return false;
        ref var record = ref SLS.Of(World).Data.Game.StateData[curState].Buildings[index];
        record.Level++;
        var level = record.Level;
        coins.Value -= price;
        StatisticsKeeper.Of(World)?.Upgraded(curState);
        SLS.Of(World).SaveData();
        Buildings[index].Level = level;
        SoundManager.Of(World)?.Play(SoundCollection.upgrade);
        return true;
    }

    /// <summary>Whether building <paramref name="index"/> is below its maximum, by its saved level.</summary>
    public bool CanUpgrade(int index)
    {
        if (index < 0 || index >= Buildings.Length) return false;
        var max = GameC.Of(World)!.GameSettings.StateSettings[curState].BuildingSettings[index].MaxLevel;
        return SLS.Of(World).Data.Game.StateData[curState].Buildings[index].Level < max;
    }

    public void UpgradeCurBuilding() => UpgradeBuilding(curBuilding);

    public void StartWork() => GetCurBuilding()?.StartWork();

    public void SetWorldUIActive(bool active)
    {
        foreach (var building in Buildings) building.SetUIActive(active);
    }

    public bool CheckVictory() => true;

    private void OfferPassiveWork()
    {
        var rate = 1f;
        foreach (var building in Buildings)
        {
            building.AutoStartWork();
            rate *= building.PassiveWorkValue;
        }
        var lastExit = SLS.Of(World).Data.Game.StateData[curState].lastExit;
        if (lastExit == 0) return;
        var away = Math.Max(0, SavedDate.SecondsSince(lastExit, World.Clock));
        var seconds = Math.Clamp((float)away, 0f, PassiveWork.MaxSeconds);
        // Never more than the balance can still take: an offer is only what OK credits.
        var coins = Math.Min(PassiveWork.Coins(rate, seconds), long.MaxValue - Math.Max(0, SLS.Of(World).Data.Game.Coins.Value));
        // One line a return, so a report of odd offline coins shows what the clock said.
        Log.Info(FormattableString.Invariant($"GameScene - offline coins offered: {coins} for {away:0} s away"));
        MenuUI.Of(World)?.passiveWorkUI?.Offer(curState, coins, away);
    }

    // Exit bookkeeping: products always; the exit stamp only when the whole chain works by itself.
    private void SaveData()
    {
        WriteProducts();
        if (Buildings.All(b => b.Autowork)) SLS.Of(World).Data.Game.StateData[curState].lastExit = SavedDate.Now(World.Clock);
        var visit = (int)(World.Clock.Now - startTime).TotalSeconds;
        Analytics.Of(World).LevelFinish(SLS.Of(World).Data.Game.Level.Value, "win", visit, 0);
        SLS.Of(World).SaveData();
    }

    // Closing the window over the offer takes the coins, as OK does: the exit stamp written next would
    // otherwise start the time away anew and the offer would be lost.
    private void OnQuit()
    {
        World.Services.Get<MenuUI>()?.passiveWorkUI?.Settle(curState);
        SaveData();
    }

    private void HookQuit(bool on)
    {
        if (GameC.Of(World) is not { } game || on == quitHooked) return;
        if (on) game.OnQuit += OnQuit;
        else game.OnQuit -= OnQuit;
        quitHooked = on;
    }

    // While the level is started every write carries the chain's products of that moment, so the
    // document that holds a sale's coins no longer holds the load that was sold.
    private void HookWrites(bool on)
    {
        if (writesHooked != null) writesHooked.OnBeforeWrite -= WriteProducts;
        writesHooked = on ? SaveLoadSystem.Of(World) : null;
        if (writesHooked != null) writesHooked.OnBeforeWrite += WriteProducts;
    }

    private void WriteProducts()
    {
        var saved = SLS.Of(World).Data.Game.StateData[curState].Buildings;
        for (var i = 0; i < Buildings.Length; i++) saved[i].Product = Buildings[i].Product;
    }

    protected override void OnDestroy()
    {
        HookQuit(false);
        HookWrites(false);
        if (Node.World is { } world) Trade.Of(world).Paid -= OnPaid;
    }

    private IEnumerator<object?> FlyCor(Action? callback)
    {
        (Node, float)? close = curBuilding == -1 ? null : (Buildings[curBuilding].CameraTarget!, BuildingCameraSize);
        var flight = CameraMoves.FlyView(CameraTarget!, close, ref overview, DefaultCameraSize, BuildingCameraSize, World, () => SetWorldUIActive(false), () =>
        {
            if (curBuilding == -1) SetWorldUIActive(true);
            callback?.Invoke();
        });
        while (flight.MoveNext()) yield return flight.Current;
    }
}
