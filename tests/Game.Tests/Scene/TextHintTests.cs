/*
 * Checks that a text hint rises, fades and removes itself within its one second of engine time.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.Effects;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene;

[Collection(EngineCollection.Name)]
public sealed class TextHintTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheHintRisesAndFadesOverASecondThenGoes()
    {
        var hint = TextHintFX.Create(new Vector3(2f, 3f, 0f), "+25", new Color(1f, 0.8f, 0.2f, 0.8f));
        Assert.Equal(0.4f, hint.Transform.LocalScale.X, 3);
        _engine.Step();
        // Halfway through, the hint has risen from 3 to about 3.5 and its alpha has halved from
        // 0.8 to about 0.4; the ranges leave room for frame rounding.
        _engine.StepSeconds(0.5);
        Assert.InRange(hint.Transform.Position.Y, 3.4f, 3.6f);
        Assert.InRange(hint.Label!.Color.A, 0.35f, 0.45f);
        _engine.StepSeconds(0.6);
        Assert.False(hint.IsAlive());
    }
}
