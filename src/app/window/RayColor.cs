using System.Numerics;
using PColor = Platform.Color;

namespace App.Window;

/// <summary>Colour conversions between the runtime and the window library.</summary>
internal static class RayColor
{
    public static Raylib_cs.Color From(PColor c) =>
        new(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A));

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(PColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Packs to 8 bits a channel, for grouping draws by colour.</summary>
    public static uint Pack(PColor c) =>
        (uint)GpuMesh.ToByte(c.R) << 24 | (uint)GpuMesh.ToByte(c.G) << 16 | (uint)GpuMesh.ToByte(c.B) << 8 | GpuMesh.ToByte(c.A);

    /// <summary>Moves a colour towards its grey by 1 − saturation and scales it by the intensity.</summary>
    public static PColor Graded(PColor c, float intensity, float saturation)
    {
        var luma = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        var s = Math.Max(0f, saturation);
        return new PColor((luma + (c.R - luma) * s) * intensity, (luma + (c.G - luma) * s) * intensity, (luma + (c.B - luma) * s) * intensity, c.A);
    }
}
