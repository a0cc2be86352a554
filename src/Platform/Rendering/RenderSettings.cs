using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

/// <summary>A scene's light, fog and sky: reached through <c>scene.RenderSettings()</c>.</summary>
public sealed class RenderSettings : SceneSystem
{
    public Colour AmbientColour { get; set; } = new(150, 160, 185);

    /// <summary>Share of the ambient colour added to every lit surface.</summary>
    public float AmbientIntensity { get; set; } = 0.75f;

    public bool FogEnabled { get; set; } = true;

    public Colour FogColour { get; set; } = new(190, 220, 245);

    /// <summary>Distance from the camera where linear fog begins, and where it is complete (metres).</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 260f;

    public Colour SkyTop { get; set; } = new(70, 140, 230);

    public Colour SkyHorizon { get; set; } = new(190, 220, 245);

    public Colour SkyBottom { get; set; } = new(120, 150, 190);

    /// <summary>Draws the sun's disc and glow in the sky, where the light comes from.</summary>
    public bool SunVisible { get; set; } = true;

    /// <summary>Soft clouds drifting round the sky dome (0 for a clear sky).</summary>
    public int SkyClouds { get; set; } = 9;

    /// <summary>A light rim on every lit surface's silhouette edge, so characters stand out from the course, 0…1.</summary>
    public float RimStrength { get; set; } = 0.35f;

    /// <summary>How dark blob shadows are at their centre, 0…1.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>How much the baked ambient occlusion of still scenery darkens the light it hides, 0…1 (0: off).</summary>
    public float OcclusionStrength { get; set; } = 1f;
}
