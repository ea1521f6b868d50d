namespace Karpello.Game.Scene.Fish.Art;

/// <summary>Where a fish's parts lie, in units of its whole length: u runs from the snout (0) to the tail tip
/// (1), v upwards from the body's centre line. Every painted pixel and the sprite's extents come from here.</summary>
internal sealed class FishOutline
{
    private readonly FishShape _shape;
    private readonly float _bodyStart;
    private readonly float _bodyEnd;

    private readonly (float U, float V) _mouth;
    private readonly (float U, float V)? _eye;

    public FishOutline(FishShape shape)
    {
        _shape = shape;
        _bodyStart = Math.Clamp(shape.SnoutLength, 0f, 0.4f);
        _bodyEnd = shape.Tail == FishTailKind.Pointed ? 1f : 1f - Math.Clamp(shape.TailLength, 0.02f, 0.7f);
        _mouth = FindMouth();
        _eye = FindEye();
        var pectoralU = UAt(0.27f);
        Pectoral = (pectoralU, Bottom(pectoralU) * 0.25f);
        var lureU = UAt(0.22f);
        LureBase = (lureU, Top(lureU));
        var hornU = UAt(0.04f);
        HornBase = (hornU, Top(hornU));
    }

    /// <summary>The centre of the side fin behind the gills.</summary>
    public (float U, float V) Pectoral { get; }

    /// <summary>Where a lure's stalk leaves the head.</summary>
    public (float U, float V) LureBase { get; }

    /// <summary>Where horns leave the head.</summary>
    public (float U, float V) HornBase { get; }

    /// <summary>Everything about the fish that depends only on u, worked out once per column of samples.</summary>
    public Column ColumnAt(float u, float raise)
    {
        var half = Half(u);
        return new Column(u, half, half * (1f + _shape.Arch), -half * (1f - _shape.Arch),
            half > 0f ? DorsalHeight(u, raise) : 0f, half > 0f ? BellyFinDepth(u, raise) : 0f);
    }

    public readonly record struct Column(float U, float Half, float Top, float Bottom, float Dorsal, float Belly);

    public float BodyStart => _bodyStart;

    public float BodyEnd => _bodyEnd;

    public FishShape Shape => _shape;

    /// <summary>0 at the head, 1 at the tail's root.</summary>
    public float BodyT(float u) => (u - _bodyStart) / (_bodyEnd - _bodyStart);

    public float UAt(float t) => _bodyStart + t * (_bodyEnd - _bodyStart);

    /// <summary>Half the body's height at u (0 outside the body).</summary>
    public float Half(float u)
    {
        var t = BodyT(u);
        if (t < 0f || t > 1f)
        {
            return 0f;
        }
        var s = _shape;
        var m = Math.Clamp(s.MaxAt, 0.05f, 0.95f);
        float h;
        switch (s.Body)
        {
            case FishBodyKind.Ray:
                h = t < m ? MathF.Pow(t / m, 0.7f) : MathF.Pow(1f - (t - m) / (1f - m), 1.1f);
                h = MathF.Max(h, s.Peduncle * (1f - t));
                break;
            case FishBodyKind.Jelly:
                // A dome led by its crown, cut straight at the rim.
                h = MathF.Sqrt(MathF.Max(0f, 1f - (1f - t) * (1f - t)));
                break;
            case FishBodyKind.Eel:
                h = t < m ? Front(t / m, s.Blunt) : MathF.Pow(1f - (t - m) / (1f - m), 0.85f);
                break;
            default:
                if (t < m)
                {
                    h = Front(t / m, s.Blunt);
                }
                else
                {
                    var k = (t - m) / (1f - m);
                    h = s.Peduncle + (1f - s.Peduncle) * MathF.Pow(MathF.Cos(k * MathF.PI * 0.5f), 1.4f);
                }
                break;
        }
        return s.Aspect * h;
    }

    public float Top(float u) => Half(u) * (1f + _shape.Arch);

    public float Bottom(float u) => -Half(u) * (1f - _shape.Arch);

    /// <summary>The tail's root height (half), where the tail fin begins.</summary>
    public float TailRoot => _shape.Aspect * MathF.Max(_shape.Peduncle, 0.08f);

    /// <summary>Whether (u, v) lies in the tail fin.</summary>
    public bool InTail(float u, float v)
    {
        if (u < _bodyEnd || u > 1f || _shape.Tail == FishTailKind.Pointed)
        {
            return false;
        }
        var s = (u - _bodyEnd) / (1f - _bodyEnd);
        var a = MathF.Abs(v);
        var spread = MathF.Max(_shape.TailSpread, 0.01f);
        var b = MathF.Min(TailRoot, spread);
        var fork = _shape.Fork;
        switch (_shape.Tail)
        {
            case FishTailKind.Forked:
                return a <= b + (spread - b) * MathF.Pow(s, 0.7f) && s <= 1f - fork * (1f - MathF.Min(1f, a / spread));
            case FishTailKind.Lunate:
            {
                var r = MathF.Min(1f, a / spread);
                return a <= b + (spread - b) * MathF.Pow(s, 0.45f) && s <= 1f - fork * (1f - r * r);
            }
            case FishTailKind.Rounded:
            {
                var r = MathF.Min(1f, a / spread);
                return a <= b + (spread - b) * MathF.Sqrt(s) && s <= 1f - 0.35f * r * r;
            }
            case FishTailKind.Truncate:
                return a <= b + (spread - b) * MathF.Pow(s, 0.6f) && s <= 1f - fork * 0.3f * (1f - MathF.Min(1f, a / spread));
            case FishTailKind.Heterocercal:
            {
                var lobe = v >= 0f ? spread * 1.25f : spread * 0.6f;
                var reach = b + (lobe - b) * MathF.Pow(s, v >= 0f ? 1.1f : 0.8f);
                return a <= reach && s <= 1f - fork * (1f - MathF.Min(1f, a / lobe));
            }
            case FishTailKind.Whip:
                return a <= 0.004f + 0.012f * (1f - s);
            case FishTailKind.Tentacles:
                for (var k = 0; k < 5; k++)
                {
                    var centre = (k / 4f - 0.5f) * 2f * spread * (0.55f + 0.45f * s) + 0.018f * MathF.Sin(s * 13f + k * 1.7f);
                    var thick = (k == 2 ? 0.02f : 0.01f) * (1f - 0.65f * s);
                    if (MathF.Abs(v - centre) < thick)
                    {
                        return true;
                    }
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>Height of the back fin at u (0 where there is none); raised fins stand taller.</summary>
    public float DorsalHeight(float u, float raise)
    {
        var s = _shape;
        if (s.Dorsal == FishDorsalKind.None || s.DorsalHeight <= 0f)
        {
            return 0f;
        }
        var u0 = UAt(s.DorsalStart);
        var u1 = UAt(MathF.Min(s.DorsalEnd, 1f));
        if (u < u0 || u > u1 || u1 <= u0)
        {
            return 0f;
        }
        var w = (u - u0) / (u1 - u0);
        var profile = s.Dorsal switch
        {
            FishDorsalKind.Tall => w < 0.3f ? MathF.Pow(w / 0.3f, 0.7f) : MathF.Pow((1f - w) / 0.7f, 0.9f),
            FishDorsalKind.Spiny => MathF.Pow(MathF.Sin(MathF.PI * w), 0.6f) * (0.7f + 0.3f * Saw(w * 9f)),
            FishDorsalKind.Sail => MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(w, 0.6f)), 0.8f),
            FishDorsalKind.Shark => w < 0.45f ? w / 0.45f : MathF.Pow(MathF.Max(0f, (1f - w) / 0.55f), 2f),
            FishDorsalKind.Crest => MathF.Pow(MathF.Sin(MathF.PI * w), 0.4f) * (0.35f + 0.65f * Saw(w * (u1 - u0) * 60f)),
            FishDorsalKind.Long => MathF.Pow(MathF.Sin(MathF.PI * w), 0.35f),
            _ => MathF.Pow(MathF.Sin(MathF.PI * w), 0.8f),
        };
        return s.DorsalHeight * profile * raise;
    }

    /// <summary>Depth of the fins under the belly at u: the rear (anal) fin and a small pelvic one.</summary>
    public float BellyFinDepth(float u, float raise)
    {
        var s = _shape;
        if (s.Anal <= 0f || s.Body is FishBodyKind.Ray or FishBodyKind.Jelly)
        {
            return 0f;
        }
        var t = BodyT(u);
        if (s.Body is FishBodyKind.Eel or FishBodyKind.Flat)
        {
            // One fin along the rear belly, mirroring the back fin.
            var start = s.Body == FishBodyKind.Flat ? 0.08f : 0.35f;
            return t >= start && t <= 1f ? s.Anal * MathF.Pow(MathF.Sin(MathF.PI * (t - start) / (1f - start)), 0.35f) * raise : 0f;
        }
        var depth = 0f;
        if (t is >= 0.62f and <= 0.84f)
        {
            depth = s.Anal * MathF.Pow(MathF.Sin(MathF.PI * (t - 0.62f) / 0.22f), 0.7f);
        }
        if (t is >= 0.36f and <= 0.48f)
        {
            var w = (t - 0.36f) / 0.12f;
            depth = MathF.Max(depth, s.Anal * 0.8f * (w < 0.3f ? w / 0.3f : (1f - w) / 0.7f));
        }
        return depth * raise;
    }

    /// <summary>The mouth's point: the front of the head, a little below the centre line.</summary>
    public (float U, float V) Mouth() => _mouth;

    /// <summary>The eye's centre, or none for a fish that shows none.</summary>
    public (float U, float V)? Eye() => _eye;

    private (float U, float V) FindMouth()
    {
        var u = _bodyStart + 0.012f;
        var v = (Top(u + 0.02f) + Bottom(u + 0.02f)) * 0.5f - Half(u + 0.02f) * 0.25f;
        return _shape.Body == FishBodyKind.Jelly ? (_bodyEnd, 0f) : (u, v);
    }

    private (float U, float V)? FindEye()
    {
        if (_shape.EyeSize <= 0f)
        {
            return null;
        }
        var u = _bodyStart + _shape.EyeSize * 1.5f + 0.03f * (_bodyEnd - _bodyStart);
        var v = _shape.Body == FishBodyKind.Flat ? Top(u) * 0.62f : Top(u) * 0.32f;
        return (u, v);
    }

    private static float Front(float k, float blunt) => MathF.Pow(MathF.Max(0f, 1f - (1f - k) * (1f - k)), MathF.Max(0.2f, blunt));

    private static float Saw(float x) => 1f - (x - MathF.Floor(x));
}
