using System.Numerics;

namespace Scopeline.Platform.Navigation;

/// <summary>An axis-aligned box of level geometry handed to the navigation build; a plane is a box of no height.</summary>
public readonly record struct NavBox(Vector3 Min, Vector3 Max)
{
    public static NavBox FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new NavBox(center - half, center + half);
    }

    /// <summary>A flat walkable rectangle at height y.</summary>
    public static NavBox Plane(Vector3 center, float sizeX, float sizeZ) =>
        FromCenterSize(center, new Vector3(sizeX, 0f, sizeZ));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}
