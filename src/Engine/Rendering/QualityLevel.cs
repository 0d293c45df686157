namespace Haulway.Engine.Rendering;

/// <summary>One graphics quality choice of the settings screen.</summary>
/// <param name="DrawDistanceFactor">Share of each camera's far clip within which objects are drawn.</param>
/// <param name="ResolutionScale">The 3D view renders at this share of the window's pixels and is stretched to fill it.</param>
/// <param name="PerPixelLighting">Light worked out for every pixel; otherwise once per vertex, which a software renderer can afford.</param>
public sealed record QualityLevel(string Name, bool AntiAliasing, bool Shadows, float DrawDistanceFactor, float ResolutionScale, bool PerPixelLighting);
