/*
 * Builds a headless world whose load per frame is set by the init properties. Build resets the
 * runtime, adds the behaviours, spreads the routines over them and, if asked, starts one churn
 * routine; it ticks no frames itself. The routines are endless iterators, so the load lasts as
 * long as the runtime resumes them.
 */
using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;

namespace Karpello.Bench;

/// <summary>One headless world to time: behaviours that update and fixed-update, routines that resume,
/// and optionally objects made and destroyed every frame.</summary>
public sealed class FrameLoopScenario
{
    public required string Name { get; init; }

    public int Behaviours { get; init; }

    public int Routines { get; init; }

    /// <summary>Routines resume every frame when true; otherwise they mix timed and condition waits.</summary>
    public bool RoutinesEveryFrame { get; init; } = true;

    /// <summary>Objects made (with a behaviour) and destroyed again every frame.</summary>
    public int ChurnPerFrame { get; init; }

    public void Build()
    {
        Runtime.Reset();
        var holders = new List<Mover>();
        for (var i = 0; i < Behaviours; i++)
        {
            holders.Add(new GameObject("mover " + i).AddComponent<Mover>());
        }
        // With no behaviours requested, one extra Mover is made, since a routine needs an owner to
        // start on.
        var host = holders.Count > 0 ? holders[0] : new GameObject("routine host").AddComponent<Mover>();
        for (var i = 0; i < Routines; i++)
        {
            // Owners take turns: with 3 behaviours, routines 0 to 4 go to holders 0, 1, 2, 0, 1.
            var owner = holders.Count > 0 ? holders[i % holders.Count] : host;
            owner.StartRoutine(RoutinesEveryFrame ? EveryFrame() : Mixed(i));
        }
        if (ChurnPerFrame > 0)
        {
            host.StartRoutine(Churn());
        }
    }

    private static IEnumerator EveryFrame()
    {
        var n = 0;
        while (true)
        {
            n++;
            yield return null;
        }
    }

    private static IEnumerator Mixed(int i)
    {
        // Waits run from 0.05 to 0.11 s in seven steps, so routines don't all resume together; i =
        // 9 gives 0.07 s.
        var wait = new WaitForSeconds(0.05f + (i % 7) * 0.01f);
        var frame = 0L;
        // The lambda reads the captured variable, so each new value of frame counts: set at frame
        // 10, it holds from frame 13.
        var until = new WaitUntil(() => Time.FrameCount > frame + 2);
        while (true)
        {
            yield return wait;
            frame = Time.FrameCount;
            yield return until;
            yield return WaitForFixedStep.Instance;
        }
    }

    private IEnumerator Churn()
    {
        var live = new List<GameObject>();
        while (true)
        {
            // Destroys the batch made on the previous resume; the first pass finds none.
            foreach (var go in live)
            {
                EngineObject.Destroy(go);
            }
            live.Clear();
            for (var i = 0; i < ChurnPerFrame; i++)
            {
                var go = new GameObject("spark");
                go.AddComponent<Mover>();
                live.Add(go);
            }
            yield return null;
        }
    }
}
