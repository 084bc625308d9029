using Tillisle.Engine.Core;

namespace Tillisle.Engine.Grid;

/// <summary>Holds the mesh that the renderer and collider of its object use.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
