namespace Farsight.Engine.Rendering;

/// <summary>The primitive meshes the renderer draws. Each fills a unit cube centred on its object
/// (a plane is 1x1 and flat, facing up; cylinder and cone stand along +Y; a capsule stands 1 tall and 0.5 wide).</summary>
public enum Shape { Box, Sphere, Cylinder, Capsule, Cone, Plane }
