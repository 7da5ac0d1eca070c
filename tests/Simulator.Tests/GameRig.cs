using Coinworks.Simulator.Players;
using Coinworks.Simulator.Screen;

namespace Coinworks.Simulator.Tests;

/// <summary>
/// The real game on the shipped content, started from a saved document, stepped by 1/60 s frames with its
/// clock following; a test looks at the screen as a player does and acts through the player's hands.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private const float Frame = 1f / 60;
    private readonly Hands hands = new(Frame);
    private long frame;

    public GameRig(SaveLoadData? saved = null, Func<ManualClock, SaveLoadData>? savedAt = null)
    {
        var preferences = new MemoryPreferenceStore();
        if ((savedAt?.Invoke(Clock) ?? saved) is { } data) preferences.SetString(SaveLoadSystem.DataKey, SavedGame.Write(data));
        Game = new CoinworksGame(new CoinworksGameOptions
        {
            Scenes = Content.Shipped,
            Assets = Content.Shipped,
            Preferences = preferences,
            Clock = Clock,
            Random = new SeededRandom(5),
        });
        Game.Start();
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 2, 2, 10, 0, 0, DateTimeKind.Utc));
    public CoinworksGame Game { get; }
    public World World => Game.World;
    public SaveLoadData Data => World.Services.Get<SaveLoadSystem>()!.Data;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            hands.BeforeFrame(World);
            Clock.Advance(TimeSpan.FromSeconds(Frame));
            World.Step(Frame);
            frame++;
        }
    }

    public ScreenView Look() => ScreenView.Read(World);

    /// <summary>Steps until what the screen shows satisfies <paramref name="seen"/>, looking every few frames.</summary>
    public ScreenView Until(Func<ScreenView, bool> seen, double seconds = 10)
    {
        for (var t = 0.0; t < seconds; t += 4 * Frame)
        {
            var view = Look();
            if (seen(view)) return view;
            Step(4);
        }
        Assert.Fail($"not seen within {seconds} s; on screen: {Look().Describe()}");
        return null!;
    }

    /// <summary>Does what the player would, through the same hands, and steps until the gesture is over.</summary>
    public void Do(Gesture gesture)
    {
        hands.Start(gesture, frame, frame * Frame);
        while (hands.Busy) Step();
        Step();
    }

    /// <summary>Lets <paramref name="player"/> play until <paramref name="done"/> holds, looking and acting as in a run.</summary>
    public void Play(Player player, Func<bool> done, double seconds = 60)
    {
        var next = 0.0;
        for (var t = 0.0; t < seconds && !done(); t += Frame)
        {
            if (!hands.Busy && t >= next)
            {
                if (player.Decide(Look(), t).Gesture is { } gesture) hands.Start(gesture, frame, t);
                next = t + player.ReactionSeconds;
            }
            Step();
        }
        Assert.True(done(), $"not done within {seconds} s; on screen: {Look().Describe()}");
    }

    public void Dispose() => World.Shutdown();
}
