using System.Numerics;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Where a flat layout lands: a point (x, y) of it (y up) is drawn at <c>Origin + Right·x + Up·y</c>. For the
/// screen that is pixels (y down); for the world, GL-space positions on a plane.
/// </summary>
internal readonly record struct UiSpace(Vector3 Origin, Vector3 Right, Vector3 Up)
{
    public Vector3 At(float x, float y) => Origin + Right * x + Up * y;

    /// <summary>Canvas units (y up, origin bottom-left) to window pixels (y down) at <paramref name="scale"/> pixels a unit.</summary>
    public static UiSpace Screen(float screenHeight, float scale) =>
        new(new Vector3(0, screenHeight, 0), new Vector3(scale, 0, 0), new Vector3(0, -scale, 0));

    /// <summary>The same plane moved <paramref name="offset"/> along <paramref name="direction"/>.</summary>
    public UiSpace Shifted(Vector3 direction, float offset) => this with { Origin = Origin + direction * offset };
}
