namespace Coinworks.Game.Tests.States;

public class StateTests
{
    /// <summary>
    /// Static because State creates the instances itself, so a test has no way to pass them a list.
    /// </summary>
    private static readonly List<string> Journal = [];

    private abstract class Noted : State
    {
        /// <summary>
        /// Counts on across tests, so the numbers depend on which tests ran before; Run removes
        /// them, turning "B#3.OnStart" into "B.OnStart".
        /// </summary>
        private static int made;
        private readonly int id = ++made;

        /// <summary>
        /// An OnEnd that runs when the state is no longer current gets a suffix, so a plain
        /// "B.OnEnd" in an expected list also proves that B was still current.
        /// </summary>
        private void Note(string hook) => Journal.Add($"{GetType().Name}#{id}.{hook}" + (hook == "OnEnd" && CurState != this ? " (not current)" : ""));
        protected override void OnStart() => Note("OnStart");
        protected override void OnEnd() => Note("OnEnd");
        protected override void OnPause() => Note("OnPause");
        protected override void OnResume() => Note("OnResume");
        public override void SetParametrs(Dictionary<string, object> stateParams) => Note("SetParametrs " + string.Join(",", stateParams.Select(p => $"{p.Key}={p.Value}")));
    }

    private sealed class A : Noted;
    private sealed class B : Noted;

    private static List<string> Run(Action steps)
    {
        using var w = new GameWorld();
        w.Step();                                   // the host's step makes the world current for the machine's face
        Journal.Clear();
        State.OnStateChanged += () => Journal.Add("changed");
        steps();
        var result = Journal.ToList();
        return result.Select(line => System.Text.RegularExpressions.Regex.Replace(line, "#\\d+", "")).ToList();
    }

    [Fact]
    public void A_switch_ends_the_old_state_while_current_then_starts_a_fresh_one_and_tells_listeners()
    {
        State? first = null, second = null;
        var journal = Run(() =>
        {
            State.Start<B>();
            first = State.CurState;
            State.Start<B>();
            second = State.CurState;
            State.Start<A>();
        });

        // Starting B while B is current is a full switch: the old instance ends and a new one
        // starts.
        Assert.Equal(["B.OnStart", "changed", "B.OnEnd", "B.OnStart", "changed", "B.OnEnd", "A.OnStart", "changed"], journal);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_parameter_table_is_handed_over_before_the_start()
    {
        var journal = Run(() => State.Start<A>(new Dictionary<string, object> { ["LevelResult"] = LevelResult.Restart }));
        Assert.Equal(["A.SetParametrs LevelResult=Restart", "A.OnStart", "changed"], journal);
    }

    [Fact]
    public void Pause_puts_the_state_aside_without_ending_it_and_resume_brings_it_back()
    {
        State? a = null;
        var paused = false;
        var journal = Run(() =>
        {
            State.Start<A>();
            a = State.CurState;
            State.Pause<B>();
            paused = State.IsPause;
            State.Resume();
        });

        // Resume drops B without an OnEnd and raises no second "changed"; A hears only OnResume.
        Assert.Equal(["A.OnStart", "changed", "A.OnPause", "B.OnStart", "changed", "A.OnResume"], journal);
        Assert.True(paused);
        Assert.False(State.IsPause);
    }

    [Fact]
    public void Pause_with_nothing_current_just_starts_and_resume_with_nothing_aside_clears_the_flag()
    {
        var flags = new List<bool>();
        var journal = Run(() =>
        {
            State.Pause<B>();
            flags.Add(State.IsPause);
            State.Resume();
            flags.Add(State.IsPause);
            flags.Add(State.CurState is B);
        });

        Assert.Equal(["B.OnStart", "changed"], journal);
        // With nothing to put aside, Pause acts as a plain start and the flag stays false; the
        // Resume after it leaves B current.
        Assert.Equal([false, false, true], flags);
    }
}
