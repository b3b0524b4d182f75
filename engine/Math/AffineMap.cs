namespace Vantorel.Engine;

/// <summary>A linear map and a translation: x, y and z are where the unit axes go, t where the origin goes.</summary>
internal struct AffineMap
{
    public Vector3 x, y, z, t;

    public readonly Vector3 Vector(Vector3 v) => new(
        x.x * v.x + y.x * v.y + z.x * v.z,
        x.y * v.x + y.y * v.y + z.y * v.z,
        x.z * v.x + y.z * v.y + z.z * v.z);

    public readonly Vector3 Point(Vector3 v) => new(
        x.x * v.x + y.x * v.y + z.x * v.z + t.x,
        x.y * v.x + y.y * v.y + z.y * v.z + t.y,
        x.z * v.x + y.z * v.y + z.z * v.z + t.z);
}
