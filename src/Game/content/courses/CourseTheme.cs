using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>A course's sky, fog and light.</summary>
public sealed record CourseTheme(Colour SkyTop, Colour SkyHorizon, Colour Fog, float FogStart, float FogEnd, Colour Ambient, Colour Sun, Vector3 SunDirection);
