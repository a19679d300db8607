using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>A point light as the lit program takes it: position, range and colour times intensity.</summary>
public readonly record struct PointLightData(Vector3 Position, float Range, Vector3 Color);
