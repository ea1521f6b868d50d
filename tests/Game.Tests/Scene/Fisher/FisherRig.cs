using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Scene.World;
using Karpello.Tests.Support;
using EngineTransform = Karpello.Engine.Core.Transform;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>A fisher on a post above the water (y = 0) with the game's content and the player's default gear,
/// a camera, every bus message recorded, and the mouse as the finger.</summary>
internal sealed class FisherRig : IDisposable
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public FisherRig()
    {
        Engine = new TestEngine();
        Sheets.LoadSourceSheets();
        FisherTemplates.Register();
        // The player (and so its gear section, which hears where the run is) exists before any run begins.
        _ = GamePlayer.Current;
        GameEvents.OnLocationInitialized(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world0A")));
        GameEvents.MessageEvent += Messages.Add;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(3f, -1f, -100f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 9.6f;
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0f, 0.1f, 80f);
        Anchor = post.Transform;
        Fisher = FisherEntity.Create(Camera, Anchor)!;
        Engine.Step(2);
    }

    public TestEngine Engine { get; }

    public Camera Camera { get; }

    public EngineTransform Anchor { get; }

    public FisherEntity Fisher { get; }

    public List<Message> Messages { get; } = new();

    /// <summary>World units per screen pixel of the rig's camera.</summary>
    public float UnitsPerPixel => 2f * Camera.OrthographicSize / ScreenHeight;

    public List<T> Sent<T>() where T : Message => Messages.OfType<T>().ToList();

    /// <summary>Presses, drags by the offset (in world units) over the frames, and releases.</summary>
    public void Swipe(Vector2 offset, int frames = 4, bool release = true)
    {
        var start = new Vector2(200f, 400f);
        Engine.Input.MouseMove(start);
        Engine.Step();
        Engine.Input.MouseDown(start);
        Engine.Step();
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.MouseMove(start + offset / UnitsPerPixel * i / frames);
            Engine.Step();
        }
        if (release)
        {
            Engine.Input.MouseUp();
            Engine.Step();
        }
    }

    public void Cast() => Swipe(new Vector2(2.4f, 1.2f));

    /// <summary>Presses, rests, then drags by the offset (screen pixels) at an even speed over the seconds, the
    /// mouse read once a frame as the window reads it, and releases. The frame lengths come from the function
    /// (frame index to seconds), or a steady 60 a second.</summary>
    public void TimedSwipe(Vector2 offsetPixels, double seconds, Func<int, double>? frameSeconds = null, double restSeconds = 0)
    {
        var start = new Vector2(200f, 600f);
        Engine.Input.MouseMove(start);
        Engine.Step();
        Engine.Input.MouseDown(start);
        Engine.Step();
        if (restSeconds > 0)
        {
            Engine.StepSeconds(restSeconds);
        }
        var elapsed = 0.0;
        for (var frame = 0; elapsed < seconds; frame++)
        {
            var length = frameSeconds?.Invoke(frame) ?? 1.0 / 60.0;
            elapsed = Math.Min(seconds, elapsed + length);
            Engine.Input.MouseMove(start + offsetPixels * (float)(elapsed / seconds));
            Engine.Driver.Step(length);
        }
        Engine.Input.MouseUp();
        Engine.Step();
    }

    public void Hold() => Engine.Input.MouseDown(new Vector2(270f, 300f));

    public void Release()
    {
        Engine.Input.MouseUp();
        Engine.Step();
    }

    /// <summary>Steps until the condition holds, at most the seconds given; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60.0)
        {
            if (condition())
            {
                return true;
            }
            Engine.Step();
        }
        return condition();
    }

    /// <summary>A fish of that power bites the hook, held by its mouth as a real fish is.</summary>
    public TestFish Bite(float fishPower, bool passive)
    {
        var hook = Fisher.Hook!;
        var go = new GameObject("TestFish");
        go.Transform.Position = new Vector3(hook.Position, 9.5f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.GravityScale = 0f;
        body.Drag = 1.5f;
        var fish = go.AddComponent<TestFish>();
        var config = Databases.FishDB.GetFishConfig("fishMinnow") with { Id = "fishMinnow", FP = fishPower };
        fish.Set(new FishProfile(config, 1f, 0f, null), passive);
        var joint = go.AddComponent<HingeJoint2D>();
        joint.ConnectedBody = hook.Body;
        Message.Send(new MessageFishBite(fish, hook));
        return fish;
    }

    /// <summary>The reel hint's story so far, told by messages alone: a stand-in hook lies in the water of the first
    /// world, the player reeled once and let go. Answers the hook.</summary>
    public BaitEntity HookReeledOnceAndLetGoInTheWater()
    {
        GameEvents.OnGameplayLocationLoaded(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world0A")));
        var hook = new GameObject("Hook").AddComponent<BaitEntity>();
        hook.Transform.Position = new Vector3(1f, -2f, 0f);
        Message.Send(new MessageHookShot(Fisher, hook, Vector2.Zero));
        Message.Send(new MessageReel(Fisher, null, true));
        Engine.Step();
        Message.Send(new MessageReel(Fisher, null, false));
        Engine.StepSeconds(0.5);
        return hook;
    }

    public void Dispose()
    {
        GameEvents.MessageEvent -= Messages.Add;
        Engine.Dispose();
    }
}
