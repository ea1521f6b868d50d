using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.Scenes;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;

namespace Karpello.Game.Scene.World.Locations;

/// <summary>The location scenes, one per location of the content, named by the location id and built in code
/// from the location's row and its world's theme.</summary>
public static class LocationScenes
{
    static LocationScenes()
    {
        Runtime.OnReset(() => _pendingStartLocation = null);
    }

    /// <summary>True when the location has a scene (registering it on first ask).</summary>
    public static bool EnsureRegistered(LocationConfig location)
    {
        if (!location.IsValid() || LocationTheme.ForWorld(location.WorldId) is not { } theme)
        {
            return false;
        }
        if (!SceneManager.IsRegistered(location.Id!))
        {
            SceneManager.Register(location.Id!, _ => Build(location, theme));
        }
        return true;
    }

    /// <summary>The templates a run's scenes use (the camera fog).</summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Exists(CameraFog.TemplateName))
        {
            Templates.Register(CameraFog.TemplateName, BuildFog);
        }
    }

    /// <summary>The start location that names the player's own aquarium rather than a fishing place.</summary>
    public const string AquariumStartId = "aquarium";

    private static string? _pendingStartLocation;

    /// <summary>A location to open as soon as the first menu is up (the smoke run's choice); taken once.</summary>
    public static string? PendingStartLocation
    {
        get => _pendingStartLocation;
        set
        {
            _pendingStartLocation = value;
            if (value is not null && !PendingLocationOpener.IsWaiting)
            {
                PendingLocationOpener.Begin();
            }
        }
    }

    /// <summary>The period and weather the pending start location opens with (Invalid: as the clock says).</summary>
    public static TimeOfDay PendingStartTimeOfDay { get; set; } = TimeOfDay.Invalid;

    public static WeatherEffect PendingStartWeather { get; set; } = WeatherEffect.Invalid;

    /// <summary>Opens the pending start location once start-up has shown its first menu; true when it did.</summary>
    public static bool OpenPendingWhenIdle()
    {
        if (_pendingStartLocation is not { } id || !LoadingManager.IsCreated
            || LoadingManager.Instance.IsLoading || LoadingManager.Instance.IsBooting)
        {
            return false;
        }
        _pendingStartLocation = null;
        if (id == AquariumStartId)
        {
            // "--location aquarium" opens the player's own grow tank instead of a run.
            LoadingManager.Instance.Load(new Karpello.Game.Progression.Aquarium.LoadConfigAquarium(Karpello.Game.Player.Player.Current.Aquarium.GetMain()));
            return true;
        }
        TryOpen(id, PendingStartTimeOfDay, PendingStartWeather);
        return true;
    }

    /// <summary>Starts a run at the location the player chose (announced as chosen first, as the map does); an
    /// id that names no location scene is refused with a log line and the player stays where they are. A
    /// location the player has not unlocked yet (only the developer's start flag reaches one) is a preview: it
    /// is not announced, so the map does not open on a locked world next time.</summary>
    public static bool TryOpen(string? locationId, TimeOfDay timeOfDay = TimeOfDay.Invalid, WeatherEffect weather = WeatherEffect.Invalid)
    {
        var location = Databases.LocationDB.HasConfigForLocation(locationId)
            ? Databases.LocationDB.GetLocationConfig(locationId)
            : LocationConfig.Invalid;
        if (!EnsureRegistered(location))
        {
            Log.Error("No location scene is named \"" + locationId + "\"; staying on the menu.");
            return false;
        }
        var config = new GameConfig(location);
        config.GameParams.ChosenTimeOfDay = timeOfDay;
        config.GameParams.ChosenWeather = weather;
        if (Karpello.Game.Player.Player.Current.Progress.IsLocationUnlocked(location))
        {
            GameEvents.OnLocationSelected(location);
        }
        else
        {
            Log.Info("Opening " + location.Id + " as a preview: it is locked for this player, so it is not kept as the latest location.");
        }
        return LoadingManager.Instance.Load(new LoadConfigGame(config, false));
    }

    /// <summary>Builds the scene: the location with its zone, colours, sky and water, the far shore, the lake bed
    /// on the ground's physics layer, light under the surface and the boat's anchor.</summary>
    public static GameplayLocation Build(LocationConfig location, LocationTheme theme)
    {
        var layout = LocationLayout.Create(location, theme);
        var root = new GameObject("Location");
        var gameplay = root.AddComponent<GameplayLocation>();
        gameplay.VisibleZone = layout.Zone;
        gameplay.BackgroundColor = theme.WaterDeep;
        gameplay.WaterMaterial = new Material("Water " + theme.WorldId) { Texture = LocationArt.WaterSurface(theme) };

        var sky = Child(root, "Sky", new Vector3(0f, 0f, PhysicsSettings.SkyDepth));
        Scenery.LocationDressing.DressSky(sky, theme);
        gameplay.Skybox = sky.AddComponent<SkyboxRenderer>();
        Scenery.LocationDressing.Dress(root, gameplay, theme, layout.Zone.YMax);

        for (var i = 0; i < layout.Ridges.Length; i++)
        {
            // Back layer farthest; each nearer one a little darker at its foot, as haze thins.
            // In front of the sky's layers (clouds and the sun go down behind the hills), behind the boat.
            var depth = PhysicsSettings.ParallaxDepth - 1 - i;
            var shore = Child(root, "Shore" + i, new Vector3(0f, 0f, depth));
            var top = theme.ShoreLayers[i];
            var foot = Color.Lerp(top, theme.SkyHorizon, 0.35f - 0.1f * i);
            shore.AddComponent<MeshFilter>().Mesh = LocationArt.Fill(layout.Ridges[i], -0.05f, top, foot, "Shore" + i);
            shore.AddComponent<MeshRenderer>().SharedMaterial = new Material("Shore");
        }

        for (var i = 0; i < 3; i++)
        {
            var x = layout.Zone.XMin + layout.Zone.Width * (0.2f + 0.3f * i);
            var ray = Child(root, "Ray" + i, new Vector3(x, 0f, 60f));
            ray.Transform.LocalRotation = -12f + 4f * i;
            ray.AddComponent<MeshFilter>();
            ray.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ray") { Color = theme.Foam.WithAlpha(0.35f) };
            var effect = ray.AddComponent<WaterRayEffect>();
            effect.Width = 1.6f + 0.5f * i;
            effect.Depth = layout.Zone.Height * 0.6f;
            effect.Color = Color.White;
        }

        var ground = Child(root, "Ground", new Vector3(0f, 0f, PhysicsSettings.GroundDepth));
        ground.Layer = GameSettings.EnvironmentLayer;
        ground.AddComponent<MeshFilter>().Mesh = LocationArt.Fill(layout.DrawnBed(), layout.Zone.YMin - 6f, theme.GroundTop, theme.GroundDeep, "Ground");
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground");
        // A rounded edge one unit thick, lowered by its radius so that its top lies on the bed line.
        var bed = ground.AddComponent<EdgeCollider2D>();
        bed.EdgeRadius = 1f;
        bed.Offset = new Vector2(0f, -1f);
        bed.SetPoints(layout.Bed);

        var anchor = Child(root, "BoatAnchor", new Vector3(layout.BoatAnchor, 0f));
        gameplay.BoatAnchor = anchor.Transform;
        return gameplay;
    }

    private static GameObject BuildFog()
    {
        var fog = new GameObject(CameraFog.TemplateName);
        fog.AddComponent<QuadRenderer>().Texture = LocationArt.Fog();
        return fog;
    }

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
