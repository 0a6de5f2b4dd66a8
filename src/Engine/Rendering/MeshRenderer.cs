using System.Numerics;

namespace Farsight.Engine.Rendering;

/// <summary>Draws a primitive shape in a material colour at its object, sized by <see cref="Size"/> times the object's scale.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The primitive drawn.</summary>
    public Shape Shape = Shape.Box;
    /// <summary>The material colour.</summary>
    public Color Color = new(0.8f, 0.8f, 0.8f);
    /// <summary>Extents along the object's local axes, before its scale.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Shift from the object's origin, in its local space.</summary>
    public Vector3 Offset;
    /// <summary>The game hides a mesh without switching the behaviour off.</summary>
    public bool Visible = true;
    /// <summary>Off for what lies flat on a surface, like a stain: its shadow would only rim it.</summary>
    public bool CastsShadow = true;
    /// <summary>Drawn as a soft see-through glow facing the eye, in its colour and alpha, instead of a lit shape:
    /// a flash, which a solid ball would only imitate.</summary>
    public bool Glow;

    /// <summary>The local-to-world matrix of the unit shape (row vectors).</summary>
    public Matrix4x4 ShapeMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Object.WorldMatrix;
}
