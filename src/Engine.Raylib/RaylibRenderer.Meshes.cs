/*
 * Keeps uploaded meshes on the GPU and draws them with one lazily compiled lighting shader.
 * UploadMesh copies engine data into raylib buffers and returns an id, which DrawMesh and
 * UnloadMesh look up in the shared dictionary. BeginWorld calls ApplyLighting, which sends the
 * stored light and the camera's eye to the shader; DrawMesh then adds only its tint and matrix,
 * and draws nothing outside a world pass. Compiling, uploading and freeing all need the GL
 * context, so Dispose runs DisposeMeshes before the window closes.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Raylib_cs;
using Color = Gemwarden.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>Meshes kept on the GPU and drawn with a small lighting shader (one sun and an ambient term).</summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the names raylib binds by itself;
    /// renaming one leaves it unset.
    /// </summary>
    private const string LitVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-wrapped diffuse keeps the shadow side readable; a faint rim separates a silhouette from the ground.
    private const string LitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            diffuse = diffuse * 0.85 + 0.15 * (dot(n, -lightDirection) * 0.5 + 0.5);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.22;
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse) + rim * lightColor;
            vec3 color = lit * tint.rgb + max(tint.rgb - 1.0, 0.0) * 0.3;
            finalColor = vec4(color, fragColor.a * tint.a);
        }
        """;

    private readonly Dictionary<int, Mesh> meshes = new();
    /// <summary>
    /// Counts up without reuse, so the handle of an unloaded mesh finds nothing rather than a newer
    /// mesh.
    /// </summary>
    private int nextMeshId = 1;
    private Shader litShader;
    private Material litMaterial;
    /// <summary>
    /// Both stay false until the first attempt; litFailed makes a failure final, so the compile and
    /// its warning are not repeated every draw.
    /// </summary>
    private bool litReady, litFailed;
    private int tintLoc, lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc;
    private WorldLighting lighting = WorldLighting.Default;

    public MeshHandle UploadMesh(World.Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int n = mesh.Positions.Length;
        var m = new Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // These buffers come from raylib's own allocator because RL.UnloadMesh frees them with it;
        // managed arrays would not do here.
        m.Vertices = RL.New<float>((uint)(n * 3));
        m.Normals = RL.New<float>((uint)(n * 3));
        m.Colors = RL.New<byte>((uint)(n * 4));
        m.Indices = RL.New<ushort>((uint)mesh.Indices.Length);
        for (int i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var q = mesh.Normals[i];
            // Components are packed flat: vertex 2 fills floats 6 to 8 here and bytes 8 to 11 of
            // the colours.
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            var c = mesh.Colors[i];
            m.Colors[i * 4] = c.R8; m.Colors[i * 4 + 1] = c.G8; m.Colors[i * 4 + 2] = c.B8; m.Colors[i * 4 + 3] = c.A8;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];
        // The upload writes the GPU buffer ids into m, so the struct is stored only afterwards.
        RL.UploadMesh(ref m, false);
        int id = nextMeshId++;
        meshes[id] = m;
        return new MeshHandle(id);
    }

    public void UnloadMesh(MeshHandle mesh)
    {
        if (meshes.Remove(mesh.Id, out var m)) RL.UnloadMesh(m);
    }

    /// <summary>
    /// Only stored here; the shader receives it at the next BeginWorld, so a change during a pass
    /// does not affect that pass.
    /// </summary>
    public void SetWorldLighting(in WorldLighting lighting) => this.lighting = lighting;

    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint)
    {
        if (!inWorld || tint.A <= 0f || !meshes.TryGetValue(mesh.Id, out var m) || !EnsureLitShader()) return;
        // Earlier batched shapes go first, so they and the mesh share the depth buffer in order.
        Rlgl.DrawRenderBatchActive();
        // Sent as floats, not bytes, so values above 1 reach the shader: a red of 1.5 scales the
        // lit red by 1.5 and adds 0.15.
        var t = new Vector4(tint.R, tint.G, tint.B, tint.A);
        RL.SetShaderValue(litShader, tintLoc, &t, ShaderUniformDataType.Vec4);
        // Vertices are in engine space: place them, then flip z into raylib's space; raylib reads column vectors.
        var flip = Matrix4x4.CreateScale(1f, 1f, -1f);
        // One flip is enough because the vertices stay in engine space, unlike the two-sided
        // ToRaylibSpace. It also mirrors the winding, so the triangles rely on BeginWorld having
        // turned backface culling off.
        RL.DrawMesh(m, litMaterial, Matrix4x4.Transpose(world * flip));
    }

    /// <summary>Sets the pass's light and eye on the shader (called at the start of each world pass).</summary>
    private void ApplyLighting(in World.CameraState camera)
    {
        if (!EnsureLitShader()) return;
        // Normalizing a zero vector gives NaN, so a direction shorter than about 1e-6 becomes
        // straight down.
        var dir = Vector3.Normalize(lighting.Direction.LengthSquared() > 1e-12f ? lighting.Direction : -Vector3.UnitY);
        // Light and eye get the same z flip as the vertices: (0, -0.6, 0.8) becomes (0, -0.6,
        // -0.8).
        var d = new Vector3(dir.X, dir.Y, -dir.Z);
        var lc = new Vector3(lighting.LightColor.R, lighting.LightColor.G, lighting.LightColor.B);
        var ac = new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B);
        var eye = new Vector3(camera.Position.X, camera.Position.Y, -camera.Position.Z);
        RL.SetShaderValue(litShader, lightDirectionLoc, &d, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(litShader, lightColorLoc, &lc, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(litShader, ambientLoc, &ac, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(litShader, viewPositionLoc, &eye, ShaderUniformDataType.Vec3);
    }

    private bool EnsureLitShader()
    {
        if (litReady) return true;
        if (litFailed) return false;
        litShader = RL.LoadShaderFromMemory(LitVertexShader, LitFragmentShader);
        // raylib hands back its default shader when compiling fails, so testing for id 0 alone
        // would miss that.
        if (litShader.Id == 0 || litShader.Id == Rlgl.GetShaderIdDefault())
        {
            litFailed = true;
            Log.Warning("RaylibRenderer: the lighting shader did not compile; meshes are not drawn");
            return false;
        }
        tintLoc = RL.GetShaderLocation(litShader, "tint");
        lightDirectionLoc = RL.GetShaderLocation(litShader, "lightDirection");
        lightColorLoc = RL.GetShaderLocation(litShader, "lightColor");
        ambientLoc = RL.GetShaderLocation(litShader, "ambientColor");
        viewPositionLoc = RL.GetShaderLocation(litShader, "viewPosition");
        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = litShader;
        litReady = true;
        return true;
    }

    private void DisposeMeshes()
    {
        foreach (var m in meshes.Values) RL.UnloadMesh(m);
        meshes.Clear();
        // After a failed compile litReady is false, which keeps raylib's default shader from being
        // unloaded here.
        if (litReady)
        {
            // The material's maps belong to raylib's defaults; only the shader is ours to free.
            RL.UnloadShader(litShader);
            litReady = false;
        }
    }
}
