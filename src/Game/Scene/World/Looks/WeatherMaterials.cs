using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A look for each falling weather.</summary>
public readonly record struct WeatherMaterials(Material? Rain, Material? Storm, Material? Snow, Material? Snowstorm);
