using System.Numerics;
using Gemwarden.Engine.Core;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// The world pass's screen effects: a pass with colour fringing is drawn into an off-screen target of the window's
/// size and then copied to the screen through the fringing shader. Without fringing the world draws straight to
/// the screen, so a calm frame costs nothing extra.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Red and blue are sampled pushed outward and inward from the centre, more towards the edges.
    private const string AberrationFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec2 fromCentre = fragTexCoord - vec2(0.5);
            vec2 shift = fromCentre * dot(fromCentre, fromCentre) * intensity * 0.12;
            vec4 centre = texture(texture0, fragTexCoord);
            float r = texture(texture0, fragTexCoord + shift).r;
            float b = texture(texture0, fragTexCoord - shift).b;
            finalColor = vec4(r, centre.g, b, centre.a) * colDiffuse * fragColor;
        }
        """;

    private Shader aberrationShader;
    private int aberrationIntensityLoc = -1;
    private bool aberrationTried;
    private RenderTexture2D worldTarget;
    private bool worldToTarget;
    private float worldAberration;

    /// <summary>Sends the coming world pass off screen when it has fringing and the shader is available.</summary>
    private bool BeginPostTarget(in World.CameraState camera)
    {
        worldToTarget = false;
        if (camera.ChromaticAberration <= 0f || camera.ClearFlags == World.CameraClearFlags.DepthOnly || inTextureDraw) return false;
        if (!EnsureAberrationShader()) return false;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0) return false;
        if (worldTarget.Id == 0 || worldTarget.Texture.Width != w || worldTarget.Texture.Height != h)
        {
            if (worldTarget.Id != 0) RL.UnloadRenderTexture(worldTarget);
            worldTarget = RL.LoadRenderTexture(w, h);
            if (worldTarget.Id == 0) return false;
            RL.SetTextureFilter(worldTarget.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(worldTarget.Texture, TextureWrap.Clamp);
        }
        RL.BeginTextureMode(worldTarget);
        RL.ClearBackground(camera.ClearFlags == World.CameraClearFlags.SolidColor ? ToRaylib(camera.ClearColor) : new Raylib_cs.Color(0, 0, 0, 0));
        worldToTarget = true;
        worldAberration = camera.ChromaticAberration;
        return true;
    }

    /// <summary>Copies the off-screen world to the screen through the fringing shader.</summary>
    private void EndPostTarget()
    {
        if (!worldToTarget) return;
        worldToTarget = false;
        RL.EndTextureMode();
        float intensity = worldAberration;
        RL.SetShaderValue(aberrationShader, aberrationIntensityLoc, intensity, ShaderUniformDataType.Float);
        RL.BeginShaderMode(aberrationShader);
        var tex = worldTarget.Texture;
        // A render target's rows are stored bottom up.
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width, tex.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    private bool EnsureAberrationShader()
    {
        if (aberrationTried) return aberrationShader.Id != 0 && aberrationIntensityLoc >= 0;
        aberrationTried = true;
        aberrationShader = RL.LoadShaderFromMemory(PostVertex, AberrationFragment);
        if (aberrationShader.Id == 0 || !RL.IsShaderValid(aberrationShader))
        {
            Log.Warning("RaylibRenderer: the chromatic aberration shader did not compile; the world is drawn without it");
            aberrationShader = default;
            return false;
        }
        aberrationIntensityLoc = RL.GetShaderLocation(aberrationShader, "intensity");
        return aberrationIntensityLoc >= 0;
    }

    private void DisposePostEffects()
    {
        if (worldTarget.Id != 0) RL.UnloadRenderTexture(worldTarget);
        worldTarget = default;
        if (aberrationShader.Id != 0) RL.UnloadShader(aberrationShader);
        aberrationShader = default;
    }
}
