/*
 * Tests the StateMachine by reading a journal that its states write into their owner. Changes are
 * only requests: ChangeState and RevertState take effect in the next Tick, which runs exit, enter
 * and execute in that order. SetInitialState is different and enters its state at once. Run
 * performs an action before each tick and returns the journal as one string, so a whole sequence
 * is compared in a single assertion. The last test steps the engine as well, because time in state
 * follows the game clock.
 */
using Karpello.Engine;
using Karpello.Game.Scene.Entities;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Entities;

[Collection(EngineCollection.Name)]
public sealed class StateMachineTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>The owner keeps the journal of what its states did, as states keep nothing of their own.</summary>
    public sealed class Owner
    {
        public List<string> Journal { get; } = new();

        /// <summary>
        /// A one-shot action for the next state entered, used to ask for a change from inside
        /// OnEnter.
        /// </summary>
        public Action<Owner>? OnNextEnter { get; set; }

        public Action<Owner>? OnNextExit { get; set; }

        public StateMachine<Owner> Machine { get; }

        /// <summary>
        /// Property initializers run before this body, so Journal already exists when the machine
        /// receives its owner.
        /// </summary>
        public Owner() => Machine = new StateMachine<Owner>(this);
    }

    private sealed class Named : State<Owner>
    {
        private readonly string _name;
        private readonly bool _handles;

        public Named(string name, bool handles = false)
        {
            _name = name;
            _handles = handles;
        }

        public override void OnEnter(Owner owner)
        {
            owner.Journal.Add("enter " + _name);
            var action = owner.OnNextEnter;
            // Cleared before the call, so the action runs for one entry only, and an action that
            // sets a new one does not have it wiped afterwards.
            owner.OnNextEnter = null;
            action?.Invoke(owner);
        }

        public override void OnExecute(Owner owner) => owner.Journal.Add("execute " + _name);

        public override void OnExit(Owner owner)
        {
            owner.Journal.Add("exit " + _name);
            var action = owner.OnNextExit;
            owner.OnNextExit = null;
            action?.Invoke(owner);
        }

        public override bool HandleMessage(Owner owner, Message message)
        {
            owner.Journal.Add("message " + _name);
            // The journal entry comes first, so it shows which states were asked even when they
            // decline the message.
            return _handles;
        }
    }

    /// <summary>
    /// Shared by all tests, which works because the fields are read-only and everything that
    /// changes lives in the Owner.
    /// </summary>
    private static readonly Named A = new("A");
    private static readonly Named B = new("B");
    private static readonly Named C = new("C");

    private static string Run(Owner owner, params Action[] ticks)
    {
        foreach (var step in ticks)
        {
            step();
            owner.Machine.Tick();
        }
        // Returns the whole journal, not just what these ticks added. Tests that want only the
        // ticks clear it beforehand.
        return string.Join(", ", owner.Journal);
    }

    [Fact]
    public void AChangeTakesEffectOnTheNextTickAsExitEnterThenFirstExecute()
    {
        var owner = new Owner();
        owner.Machine.SetInitialState(A);
        owner.Machine.ChangeState(B);
        // Asking for B leaves A current until the first tick.
        Assert.Same(A, owner.Machine.GetCurrentState());
        var journal = Run(owner, () => { }, () => { });
        Assert.Equal("enter A, exit A, enter B, execute B, execute B", journal);
    }

    // Requests made before one tick -> what the tick does.
    [Theory]
    [InlineData("B C", "exit A, enter C, execute C")]
    [InlineData("B -", "execute A")]
    [InlineData("A", "exit A, enter A, execute A")]
    [InlineData("revert", "execute A")]
    public void RequestsBeforeATickResolveToTheLastOne(string requests, string expected)
    {
        var owner = new Owner();
        owner.Machine.SetInitialState(A);
        // Drops the "enter A" written by SetInitialState, so only the tick's own work is compared.
        owner.Journal.Clear();
        // A later request overwrites an earlier one, so in "B C" state B is never entered, and
        // null withdraws the request. Asking for the current state is a real change with its own
        // exit and enter. Reverting with no earlier state does nothing.
        foreach (var request in requests.Split(' '))
        {
            switch (request)
            {
                case "A": owner.Machine.ChangeState(A); break;
                case "B": owner.Machine.ChangeState(B); break;
                case "C": owner.Machine.ChangeState(C); break;
                case "-": owner.Machine.ChangeState(null); break;
                case "revert": owner.Machine.RevertState(); break;
            }
        }
        Assert.Equal(expected, Run(owner, () => { }));
    }

    [Fact]
    public void RevertGoesBackToTheStateLeftLast()
    {
        var owner = new Owner();
        owner.Machine.SetInitialState(A);
        owner.Machine.ChangeState(B);
        // B must really be entered here, since only leaving A makes it the state to go back to.
        owner.Machine.Tick();
        owner.Machine.RevertState();
        owner.Journal.Clear();
        Assert.Equal("exit B, enter A, execute A", Run(owner, () => { }));
    }

    [Fact]
    public void AChangeAskedDuringEnterWaitsForTheNextTickAndOneAskedDuringExitReplacesTheFirst()
    {
        var owner = new Owner();
        owner.Machine.SetInitialState(A);
        // Runs while A is being left for B. The new request wins before anything is entered, so B
        // never appears in the journal.
        owner.OnNextExit = o => o.Machine.ChangeState(C);
        owner.Machine.ChangeState(B);
        owner.Journal.Clear();
        Assert.Equal("exit A, enter C, execute C", Run(owner, () => { }));

        owner.Journal.Clear();
        // B asks for A while being entered, yet still executes once: the request waits for the
        // second tick.
        owner.OnNextEnter = o => o.Machine.ChangeState(A);
        owner.Machine.ChangeState(B);
        Assert.Equal("exit C, enter B, execute B, exit B, enter A, execute A", Run(owner, () => { }, () => { }));
    }

    [Fact]
    public void TheGlobalStateHearsOnlyWhatTheCurrentStateLeavesAndNeverExecutes()
    {
        var owner = new Owner();
        var global = new Named("G", handles: true);
        owner.Machine.SetGlobalState(global);
        owner.Machine.SetInitialState(new Named("Ignores"));
        Assert.True(owner.Machine.HandleMessage(new MessageHookDash(null, null)));
        owner.Machine.SetInitialState(new Named("Handles", handles: true));
        Assert.True(owner.Machine.HandleMessage(new MessageHookDash(null, null)));
        owner.Machine.Tick();
        // Ignores returns false, so G is asked next. Handles returns true and G is not asked
        // again. No "enter G", "execute G" or "exit Ignores" appears: the global state is set
        // silently, and setting an initial state does not exit the one before.
        Assert.Equal("enter Ignores, message Ignores, message G, enter Handles, message Handles, execute Handles", string.Join(", ", owner.Journal));
        Assert.Same(global, owner.Machine.GetGlobalState());
    }

    [Fact]
    public void TimeInStateCountsGameTimeSinceTheStateWasEnteredAndStopsWhilePaused()
    {
        var owner = new Owner();
        owner.Machine.SetInitialState(A);
        _engine.Step(30);
        // Thirty frames make half a second, at sixty frames a second.
        Assert.Equal(0.5f, owner.Machine.TimeInState, 3);
        Time.TimeScale = 0f;
        _engine.Step(30);
        Assert.Equal(0.5f, owner.Machine.TimeInState, 3);
        Time.TimeScale = 1f;
        // Entering the same state again also restarts its clock, which reads 0 right after the
        // tick.
        owner.Machine.ChangeState(A);
        owner.Machine.Tick();
        Assert.Equal(0f, owner.Machine.TimeInState, 3);
    }
}
