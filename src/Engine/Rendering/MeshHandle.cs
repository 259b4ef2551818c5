namespace Gemwarden.Engine.Rendering;

/// <summary>A mesh the renderer holds on its side (uploaded once); 0 is no mesh.</summary>
public readonly record struct MeshHandle(int Id)
{
    public bool IsValid => Id > 0;
}
