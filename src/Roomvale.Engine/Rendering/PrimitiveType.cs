/*
 * Picks the shared unit mesh in PrimitiveMeshes, where unmatched values give the plane.
 */
namespace Roomvale.Engine.Rendering;

public enum PrimitiveType
{
    Box,
    Cylinder,
    Sphere,
    Plane,
}
