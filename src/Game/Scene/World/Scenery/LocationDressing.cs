using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.Scene.World.Looks;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>Dresses a location scene with what changes through the day and the weather: the sky's period and
/// weather looks, the sun and the moon, stars, drifting clouds, rain and snow, and the veil of light over it all.</summary>
public static class LocationDressing
{
    // The veil lies in front of the whole world, and the falling weather in front of the veil and of the camera's
    // deep-water fog (at -95; the camera stands at -100), in colours the veils give it (see VeilStack).
    private const float VeilDepth = -6f;
    private const float PrecipitationDepth = -97f;

    // The water's surface at rest: the water strip and the veils' lower edge lie on it.
    private const float WaterLine = 0f;

    private static readonly Dictionary<string, Texture> _skies = new(StringComparer.Ordinal);

    /// <summary>Gives the sky object its looks: a quad whose material follows the weather, else the period;
    /// a weather's sky is drawn from the current period's sky.</summary>
    public static void DressSky(GameObject sky, LocationTheme theme)
    {
        var day = SkyMaterial(theme, theme.SkyTop, theme.SkyHorizon, "day");
        Quad quad = sky.GetComponent<Quad>() ?? sky.AddComponent<Quad>();
        quad.Setup(day, new Rect(0, 0, 1, 1), Color.White);
        var handler = sky.AddComponent<LocationEffectsMaterialHandler>();
        handler.DayMaterial = day;
        foreach (var period in new[] { TimeOfDay.Dawn, TimeOfDay.Dusk, TimeOfDay.Night })
        {
            var (top, horizon) = PeriodLooks.Sky(theme.SkyTop, theme.SkyHorizon, period);
            var material = SkyMaterial(theme, top, horizon, period.ToString());
            switch (period)
            {
                case TimeOfDay.Dawn: handler.DawnMaterial = material; break;
                case TimeOfDay.Dusk: handler.DuskMaterial = material; break;
                default: handler.NightMaterial = material; break;
            }
        }
        // Each period has its own look of every weather, drawn from that period's sky.
        foreach (var period in new[] { TimeOfDay.Dawn, TimeOfDay.Day, TimeOfDay.Dusk, TimeOfDay.Night })
        {
            var set = new WeatherMaterials(
                WeatherSky(theme, period, WeatherEffect.Rain), WeatherSky(theme, period, WeatherEffect.Storm),
                WeatherSky(theme, period, WeatherEffect.Snow), WeatherSky(theme, period, WeatherEffect.Snowstorm));
            handler.SetWeatherMaterials(period, set);
            if (period == TimeOfDay.Day)
            {
                (handler.RainMaterial, handler.StormMaterial, handler.SnowMaterial, handler.SnowstormMaterial) =
                    (set.Rain, set.Storm, set.Snow, set.Snowstorm);
            }
        }
        handler.Refresh();
        // The gradients are drawn as bands of colour, not sampled from their pictures across the screen.
        sky.AddComponent<SkyBands>();
    }

    /// <summary>Where the sun and the moon stand: sideways from the view's centre in sprite widths, and up as a
    /// share of the sky's height.</summary>
    internal const float SunOffsetX = -1f;

    internal const float SunHeight = 0.5f;

    /// <summary>Adds the sky's bodies, clouds, weather and veil; the parallax layers are handed to the location,
    /// back to front.</summary>
    public static void Dress(GameObject root, Location location, LocationTheme theme, float skyHeight)
    {
        // Parallax layer i stands at depth 91 + i: the first layers are the nearest.
        var layers = new List<ParallaxRenderer>();

        var rain = FollowingChild(root, "Rain", skyHeight + 1f, PrecipitationDepth, layers).AddComponent<ParticleSystem>();
        // Drops fall all over the sky every frame: what lies under them is kept as a picture.
        rain.ChangesEveryFrame = true;
        // The rain falls from above the view and ends on the water's surface: none is drawn over the depths.
        rain.Settings = new ParticleSettings
        {
            Duration = 1f, Looping = true, RateOverTime = 260f, MaxParticles = 400, LifetimeMin = 0.9f, LifetimeMax = 1.3f,
            SpeedMin = 11f, SpeedMax = 14f, Direction = -100f, Spread = 4f, ShapeWidth = 16f, StartSizeMin = 0.04f,
            StartSizeMax = 0.055f, Aspect = 10f, AlignToVelocity = true, StartColor = new Color(0.8f, 0.88f, 1f, 0.75f),
            EndColor = new Color(0.8f, 0.88f, 1f, 0.5f), Texture = SceneryArt.RainStreak(), Floor = WaterLine,
        };
        var stack = root.AddComponent<VeilStack>();
        location.Veils = stack;
        stack.AddFalling(rain);
        var rainLook = rain.GameObject.AddComponent<WeatherPFXHandler>();
        rainLook.Rain = true;
        rainLook.Storm = true;

        var snow = FollowingChild(root, "Snow", skyHeight + 1f, PrecipitationDepth, layers).AddComponent<ParticleSystem>();
        snow.ChangesEveryFrame = true;
        snow.Settings = new ParticleSettings
        {
            Duration = 1f, Looping = true, RateOverTime = 45f, MaxParticles = 300, LifetimeMin = 5f, LifetimeMax = 7f,
            SpeedMin = 0.8f, SpeedMax = 1.6f, Direction = -95f, Spread = 30f, ShapeWidth = 16f, StartSizeMin = 0.06f,
            StartSizeMax = 0.14f, SpinRange = 90f, StartColor = new Color(1f, 1f, 1f, 0.9f), EndColor = new Color(1f, 1f, 1f, 0.7f),
            Texture = SceneryArt.Snowflake(),
        };
        stack.AddFalling(snow);
        var snowLook = snow.GameObject.AddComponent<WeatherPFXHandler>();
        snowLook.Snow = true;
        snowLook.Snowstorm = true;

        // Two veils: the period's light, which stays whatever the weather (a rainy night is still a night), and
        // in front of it the weather's, which comes and goes with the weather.
        var veil = FollowingChild(root, "Veil", 0f, VeilDepth, layers);
        veil.AddComponent<SpriteRenderer>();
        var light = veil.AddComponent<TimeOfDaySpriteHandler>();
        light.DawnSprite = stack.VeilSprite(PeriodLooks.Veil(TimeOfDay.Dawn));
        light.DuskSprite = stack.VeilSprite(PeriodLooks.Veil(TimeOfDay.Dusk));
        light.NightSprite = stack.VeilSprite(PeriodLooks.Veil(TimeOfDay.Night));
        light.TransitionTime = 3f;
        stack.AddVeil(light);

        var weatherVeil = FollowingChild(root, "WeatherVeil", 0f, VeilDepth - 0.01f, layers);
        weatherVeil.AddComponent<SpriteRenderer>();
        var look = weatherVeil.AddComponent<LocationEffectsSpriteHandler>();
        look.RainSprite = stack.VeilSprite(PeriodLooks.Veil(WeatherEffect.Rain));
        look.StormSprite = stack.VeilSprite(PeriodLooks.Veil(WeatherEffect.Storm));
        look.SnowSprite = stack.VeilSprite(PeriodLooks.Veil(WeatherEffect.Snow));
        look.SnowstormSprite = stack.VeilSprite(PeriodLooks.Veil(WeatherEffect.Snowstorm));
        look.TransitionTime = 3f;
        stack.AddVeil(look);

        var clouds = root.AddComponent<WorldCloudManager>();
        foreach (var (period, list) in new[]
                 {
                     (TimeOfDay.Dawn, clouds.DawnSprites), (TimeOfDay.Day, clouds.DaySprites),
                     (TimeOfDay.Dusk, clouds.DuskSprites), (TimeOfDay.Night, clouds.NightSprites),
                 })
        {
            for (var v = 0; v < 3; v++)
            {
                list.Add(new Sprite(Tinted(SceneryArt.Cloud(v), PeriodLooks.CloudTint(period), $"Cloud{v}{period}"), pixelsPerUnit: 64f, name: $"cloud{v}"));
            }
        }
        for (var i = 0; i < 4; i++)
        {
            var cloud = Layer(root, "Cloud" + i, clouds.DaySprites[i % 3], layers);
            cloud.ParallaxFactor = 0.85f - 0.1f * i;
            cloud.SitsOnHorizon = false;
            cloud.Scroll = true;
            cloud.StartingOffsetX = new RandomRange(-2f, 2f);
            cloud.ScrollingSpeed = new RandomRange(0.08f, 0.25f);
            cloud.StartingHeight = new RandomRange(skyHeight * 0.45f, skyHeight * 0.9f);
            var scale = 0.7f + 0.15f * i;
            cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            clouds.Clouds.Add(cloud);
        }

        // The sun and the moon are too far away to slide with the view: they keep their place in the open sky,
        // left of the fisher and under the counters, where no HUD pill stands over them.
        var sun = Layer(root, "SunAndMoon", null, layers);
        sun.ParallaxFactor = 0f;
        sun.SitsOnHorizon = false;
        sun.StartingOffsetX = new RandomRange(SunOffsetX, SunOffsetX);
        sun.StartingHeight = new RandomRange(skyHeight * SunHeight, skyHeight * SunHeight);
        sun.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        var bodies = sun.GameObject.AddComponent<TimeOfDaySpriteHandler>();
        bodies.DaySprite = new Sprite(Sun(new Color(1f, 0.97f, 0.82f)), pixelsPerUnit: 128f, name: "sun");
        bodies.DawnSprite = new Sprite(Sun(new Color(1f, 0.8f, 0.6f)), pixelsPerUnit: 128f, name: "sunDawn");
        bodies.DuskSprite = new Sprite(Sun(new Color(1f, 0.6f, 0.4f)), pixelsPerUnit: 128f, name: "sunDusk");
        sun.SpriteRenderer!.Sprite = bodies.DaySprite;

        // The moon has a layer of its own: it rises from dusk, stands where the sun stood at its highest and
        // sets before dawn, fading in and out as it goes.
        var moon = Layer(root, "Moon", new Sprite(SceneryArt.Moon(), pixelsPerUnit: 128f, name: "moon"), layers);
        moon.ParallaxFactor = 0f;
        moon.SitsOnHorizon = false;
        moon.StartingOffsetX = new RandomRange(SunOffsetX, SunOffsetX);
        moon.StartingHeight = new RandomRange(0f, skyHeight * SunHeight);
        moon.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        moon.SpriteRenderer!.Color = Color.White.WithAlpha(0f);
        moon.GameObject.AddComponent<Moon>();

        var stars = Layer(root, "Stars", new Sprite(SceneryArt.Stars(), pixelsPerUnit: 256f / 8f, name: "stars"), layers);
        stars.ParallaxFactor = 0.97f;
        stars.SitsOnHorizon = false;
        stars.StartingHeight = new RandomRange(skyHeight * 0.55f, skyHeight * 0.55f);
        var starLook = stars.GameObject.AddComponent<TimeOfDaySpriteHandler>();
        starLook.NightSprite = stars.SpriteRenderer!.Sprite;
        starLook.TransitionTime = 3f;

        location.Parallaxes.AddRange(layers);
    }

    private static ParallaxRenderer Layer(GameObject root, string name, Sprite? sprite, List<ParallaxRenderer> layers)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, keepWorld: false);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var layer = go.AddComponent<ParallaxRenderer>();
        layers.Add(layer);
        return layer;
    }

    /// <summary>A child that moves with the camera at a height, drawn at a depth of its own in front of the
    /// world (a layer's own depth lies behind the boat).</summary>
    private static GameObject FollowingChild(GameObject root, string name, float height, float depth, List<ParallaxRenderer> layers)
    {
        var follower = Layer(root, name, null, layers);
        follower.ParallaxFactor = 0f;
        follower.SitsOnHorizon = false;
        follower.StartingHeight = new RandomRange(height, height);
        var child = new GameObject(name + "Look");
        child.Transform.SetParent(follower.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, depth - (PhysicsSettings.ParallaxDepth + layers.Count - 1));
        return child;
    }

    private static Material WeatherSky(LocationTheme theme, TimeOfDay period, WeatherEffect weather)
    {
        var (top, horizon) = PeriodLooks.Sky(theme.SkyTop, theme.SkyHorizon, period, weather);
        return SkyMaterial(theme, top, horizon, $"{weather}{period}");
    }

    private static Material SkyMaterial(LocationTheme theme, Color top, Color horizon, string look)
    {
        var key = theme.WorldId + look;
        if (!_skies.TryGetValue(key, out var texture))
        {
            texture = SkyGradient(top, horizon, "Sky " + key);
            _skies[key] = texture;
        }
        return new Material("Sky " + look) { Texture = texture };
    }

    /// <summary>The sky from the horizon (bottom) to the zenith (top), with a light haze just above the water.</summary>
    private static Texture SkyGradient(Color top, Color horizon, string name)
    {
        const int height = 128;
        var texture = new Texture(2, height, name);
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            var color = Color.Lerp(horizon, top, MathF.Pow(t, 0.7f));
            color = Color.Lerp(color, Color.Lerp(horizon, Color.White, 0.5f), MathF.Exp(-t * 14f) * 0.35f);
            texture.SetPixel(0, y, color);
            texture.SetPixel(1, y, color);
        }
        return texture;
    }

    /// <summary>A warm disc with a wide soft glow.</summary>
    private static Texture Sun(Color color)
    {
        const int size = 128;
        var texture = new Texture(size, size, "Sun");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var disc = Math.Clamp((0.34f - d) / 0.02f, 0f, 1f);
                var glow = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.5f) * 0.5f;
                var a = Math.Clamp(disc + glow * (1f - disc), 0f, 1f);
                texture.SetPixel(x, y, Color.Lerp(color, Color.White, disc * 0.5f).WithAlpha(a));
            }
        }
        return texture;
    }

    private static Texture Tinted(Texture source, Color tint, string name)
    {
        var texture = new Texture(source.Width, source.Height, name);
        var from = source.Pixels;
        var to = texture.Pixels;
        for (var i = 0; i < from.Length; i += 4)
        {
            to[i] = (byte)(from[i] * tint.R);
            to[i + 1] = (byte)(from[i + 1] * tint.G);
            to[i + 2] = (byte)(from[i + 2] * tint.B);
            to[i + 3] = from[i + 3];
        }
        texture.MarkChanged();
        return texture;
    }
}
