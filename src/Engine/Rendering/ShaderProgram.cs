using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using RShader = Raylib_cs.Shader;
using RMaterial = Raylib_cs.Material;

namespace Engine.Rendering;

/// <summary>One compiled GPU program with its uniform locations and the raylib material used to draw with it (window only).</summary>
internal sealed unsafe class ShaderProgram
{
    public readonly RShader Shader;
    public RMaterial Material;
    public readonly int MainTexST, LightDir, LightColor, Ambient, CameraPos, FogColor, FogParams, ShadowMatrix, ShadowParams;
    public readonly int SkyTop, SkyHorizon, SkyGround, SkyTint, SkyExposure, Round;
    private Vector4 lastST = new(float.NaN);
    private float lastRound = float.NaN;
    private int lastReceive = -1;
    internal bool shadowEnabled;

    /// <summary>True for a program that draws many copies of a mesh in one call (surfaces and depth only).</summary>
    public readonly bool Instanced;

    /// <param name="kind">The kind of program.</param>
    /// <param name="instanced">Whether it draws many copies in one call.</param>
    /// <param name="surfaceDepth">With <see cref="ShaderKind.Depth"/>: a program that writes only the depths a lit or unlit
    /// surface program would (its vertex stage is theirs, so the depths are the same to the bit).</param>
    /// <param name="shadows">With <see cref="ShaderKind.Lit"/>: whether the program can sample the shadow map (without, it
    /// draws as the whole program does with its shadows switched off).</param>
    /// <param name="fog">With <see cref="ShaderKind.Lit"/> and <see cref="ShaderKind.Unlit"/>: whether the program can draw
    /// fog (without, it draws as the whole program does with the fog off).</param>
    /// <param name="particles">With <see cref="ShaderKind.Particles"/>: null for the whole program (a uniform says whether the
    /// particles are round), true for untextured particles only (round, drawn with the white texture), false for textured
    /// ones only (see ShaderSources.ParticleFragment).</param>
    /// <param name="onePowerSky">With <see cref="ShaderKind.Sky"/>: the gradient worked out with one power instead of two
    /// (the same colours).</param>
    public ShaderProgram(ShaderKind kind, bool instanced = false, bool surfaceDepth = false, bool shadows = true, bool fog = true,
        bool? particles = null, bool onePowerSky = false)
    {
        string vs, fs;
        string head = "#version 330\n#define INSTANCED " + (instanced ? "1" : "0") + "\n";
        switch (kind)
        {
            case ShaderKind.Depth when surfaceDepth:
                vs = head + ShaderSources.SurfaceVertex;
                fs = ShaderSources.DepthFragment;
                break;
            case ShaderKind.Lit:
            case ShaderKind.Unlit:
                vs = head + ShaderSources.SurfaceVertex;
                fs = "#version 330\n#define LIT " + (kind == ShaderKind.Lit ? "1" : "0") + "\n#define SHADOWS " + (shadows ? "1" : "0")
                    + "\n#define FOG " + (fog ? "1" : "0") + "\n" + ShaderSources.SurfaceFragment;
                break;
            case ShaderKind.Particles:
                vs = ShaderSources.ParticleVertex;
                fs = "#version 330\n#define PLAIN " + (particles switch { null => "-1", true => "1", false => "0" }) + "\n" + ShaderSources.ParticleFragment;
                break;
            case ShaderKind.Sky:
                vs = ShaderSources.SkyVertex;
                fs = "#version 330\n#define ONE_POW " + (onePowerSky ? "1" : "0") + "\n" + ShaderSources.SkyFragment;
                break;
            default: vs = head + ShaderSources.DepthVertex; fs = ShaderSources.DepthFragment; break;
        }
        Instanced = instanced;
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("Shader " + kind + " failed to compile; drawing falls back to raylib's default");
        MainTexST = Loc("uMainTexST");
        LightDir = Loc("uLightDir");
        LightColor = Loc("uLightColor");
        Ambient = Loc("uAmbient");
        CameraPos = Loc("uCameraPos");
        FogColor = Loc("uFogColor");
        FogParams = Loc("uFogParams");
        ShadowMatrix = Loc("uShadowMatrix");
        ShadowParams = Loc("uShadowParams");
        SkyTop = Loc("uSkyTop");
        SkyHorizon = Loc("uSkyHorizon");
        SkyGround = Loc("uSkyGround");
        SkyTint = Loc("uSkyTint");
        SkyExposure = Loc("uSkyExposure");
        Round = Loc("uRound");
        // The shadow map rides in the BRDF slot so that raylib's mesh drawing binds it with the main texture.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Loc("shadowMap");
        // raylib's instanced drawing feeds the copies' matrices to the attribute in the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceTransformLocation;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetTexture(Raylib_cs.Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void SetShadowTexture(Raylib_cs.Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Brdf].Texture = texture;

    public void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void SetST(Vector4 st)
    {
        if (MainTexST < 0 || st == lastST) return;
        lastST = st;
        Raylib.SetShaderValue(Shader, MainTexST, st, ShaderUniformDataType.Vec4);
    }

    /// <summary>Switches shadow sampling for the next draws (off for renderers that do not receive shadows).</summary>
    public void SetShadowReceive(bool receive)
    {
        int want = receive && shadowEnabled ? 1 : 0;
        if (ShadowParams < 0 || want == lastReceive) return;
        lastReceive = want;
        receiveParams.X = want;
        Raylib.SetShaderValue(Shader, ShadowParams, receiveParams, ShaderUniformDataType.Vec4);
    }

    private Vector4 receiveParams;

    public void SetRound(float value)
    {
        if (Round < 0 || value == lastRound) return;
        lastRound = value;
        Raylib.SetShaderValue(Shader, Round, value, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc < 0) return;
        if (loc == ShadowParams) { receiveParams = v; lastReceive = (int)v.X; }
        Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads a row-vector matrix for use as "m * v" in GLSL.</summary>
    public void Set(int loc, Matrix4x4 rowVectorMatrix)
    {
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void Unload()
    {
        // The material's maps point at textures owned elsewhere; free only the program and the maps array.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
