using System.Numerics;
using Nagaram.Engine.Render;
using Raylib_cs;
using Material = Nagaram.Engine.Render.Material;

namespace Nagaram.Raylib.Render;

/// <summary>
/// The world shader, one program per set of features a draw needs (see <see cref="Key"/>), compiled
/// the first time a set is asked for. Each program keeps its uniforms, so the lighting of a camera is
/// sent to a program once per camera, when it is first bound, and a material's values when it changes.
/// </summary>
sealed class LitShader : IDisposable
{
    [Flags]
    public enum Feature
    {
        None = 0, Lit = 1, Textured = 2, Shadowed = 4, Specular = 8, Reflective = 16, TwoSided = 32, Fog = 64, Graded = 128, Crossfade = 256,
        /// <summary>Reflective, with a probe's capture of the surroundings to mirror instead of the sky gradient.</summary>
        Mirrored = 512,
        /// <summary>A skinned mesh: the vertex stage bends it by its bones.</summary>
        Skinned = 1024,
    }

    /// <summary>The most bones one skinned draw takes (a humanoid has 19); each costs three of the vertex stage's uniform rows.</summary>
    public const int MaxBones = 32;

    /// <summary>What a skinned program's sources need ahead of them: the bone count, the bones' attribute slot, the skinning.</summary>
    public static string SkinningHead => $"#define MAX_BONES {MaxBones}\n#define BONE_SLOT {GpuCache.BoneSlot}\n" + ShaderSources.Skinning + "\n";

    static readonly (Feature feature, string define)[] Defines =
    [
        (Feature.Lit, "LIT"), (Feature.Textured, "TEXTURED"), (Feature.Shadowed, "SHADOWED"), (Feature.Specular, "SPECULAR"),
        (Feature.Reflective, "REFLECTIVE"), (Feature.TwoSided, "TWO_SIDED"), (Feature.Fog, "FOG"), (Feature.Graded, "GRADED"),
        (Feature.Crossfade, "CROSSFADE"), (Feature.Mirrored, "MIRRORED"), (Feature.Skinned, "SKINNED"),
    ];

    /// <summary>The texture unit of the mirrored surroundings; the shadow map has unit 1.</summary>
    public const int EnvironmentSlot = 2;

    public sealed class Program
    {
        public readonly Feature features;
        public readonly Shader shader;
        public readonly int mvp, model, normal, diffuse, texScale, emission, smoothness, reflectivity;
        public readonly int sunDir, sunColor, ambientSky, ambientGround, skyTop, skyHorizon, cameraPos, fogColor, fogRange, reflectionTint;
        public readonly int shadowMap, lightVP, shadowTexelWorld, environmentMap, boneRows;
        public readonly GradingUniforms grading;
        /// <summary>The camera whose lighting the program holds, and the material last sent to it.</summary>
        public int cameraStamp = -1;
        public Material? material;

        public Program(Feature features)
        {
            this.features = features;
            var head = "#version 330\n" + string.Concat(Defines.Where(d => features.HasFlag(d.feature)).Select(d => $"#define {d.define}\n"));
            var skinning = features.HasFlag(Feature.Skinned) ? SkinningHead : "";
            shader = ShaderLoader.Load(head + skinning + ShaderSources.LitVertex, head + ShaderSources.Grading + "\n" + ShaderSources.LitFragment, $"world ({features})");
            grading = new GradingUniforms(shader);
            int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
            mvp = L("mvp"); model = L("matModel"); normal = L("matNormal"); diffuse = L("colDiffuse"); texScale = L("texScale");
            emission = L("emission"); smoothness = L("smoothness"); reflectivity = L("reflectivity");
            sunDir = L("sunDir"); sunColor = L("sunColor"); ambientSky = L("ambientSky"); ambientGround = L("ambientGround");
            skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); cameraPos = L("cameraPos");
            fogColor = L("fogColor"); fogRange = L("fogRange"); reflectionTint = L("reflectionTint");
            shadowMap = L("shadowMap"); lightVP = L("lightVP"); shadowTexelWorld = L("shadowTexelWorld"); environmentMap = L("environmentMap");
            boneRows = L("boneRows");
        }
    }

    readonly Dictionary<Feature, Program> programs = new();
    Lighting? light;
    CameraView? camera;
    ShadowMap? shadow;
    ColorGrading? look;
    Feature lookFeatures;
    bool mirrored;
    int cameraStamp;
    Program? bound;

    /// <summary>The features a material needs under this camera's lighting, shadows and grading (Graded, with Crossfade while looks fade).</summary>
    public static Feature Key(Material m, bool fog, bool shadowed, Feature grading = Feature.None, bool mirrored = false, bool skinned = false)
    {
        var f = grading;
        if (skinned) f |= Feature.Skinned;
        if (m.mainTexture is not null) f |= Feature.Textured;
        if (fog) f |= Feature.Fog;
        if (m.unlit) return f;
        f |= Feature.Lit;
        if (shadowed) f |= Feature.Shadowed;
        if (m.smoothness > 0) f |= Feature.Specular;
        if (m.reflectivity > 0) f |= mirrored ? Feature.Reflective | Feature.Mirrored : Feature.Reflective;
        if (m.doubleSided) f |= Feature.TwoSided;
        return f;
    }

    /// <summary>
    /// Starts a camera's draws: what stays the same for all of them is sent to each program as it is first
    /// used. With a look, the world grades its own pixels (the camera draws straight to the screen).
    /// </summary>
    public void Begin(Lighting light, CameraView camera, ShadowMap? shadow, ColorGrading? look, GpuCache gpu)
    {
        this.light = light;
        this.camera = camera;
        this.shadow = shadow;
        this.look = look;
        lookFeatures = look is null ? Feature.None : Feature.Graded | (GradingUniforms.Resolve(look).crossfade ? Feature.Crossfade : Feature.None);
        if (look is not null) GradingUniforms.BindTables(look, gpu);
        // A probe's own face cameras draw into the capture, so they must not read it as well: they mirror the sky.
        var environment = light.environment is { } e && !ReferenceEquals(e, camera.target) ? e : null;
        mirrored = environment is not null;
        if (environment is not null)
        {
            Rlgl.ActiveTextureSlot(EnvironmentSlot);
            Rlgl.EnableTexture(gpu.Texture(environment, out _).Id);
            Rlgl.ActiveTextureSlot(0);
        }
        cameraStamp++;
        bound = null;
        ForgetMaterials();
        if (shadow is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(shadow.depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// Binds the program for this material (bending the mesh by its bones when skinned) and sends the material's values
    /// if they are not there yet; <paramref name="shadowed"/> false for a draw wholly outside the shadowed square.
    /// </summary>
    public Program Use(Material m, bool skinned = false, bool shadowed = true)
    {
        var key = Key(m, light!.fogEnabled && camera!.fog, shadow is not null && shadowed, lookFeatures, mirrored, skinned);
        if (!programs.TryGetValue(key, out var p)) programs[key] = p = new Program(key);
        if (!ReferenceEquals(p, bound))
        {
            Rlgl.EnableShader(p.shader.Id);
            bound = p;
            if (p.cameraStamp != cameraStamp) SendCamera(p);
        }
        if (!ReferenceEquals(p.material, m))
        {
            p.material = m;
            Uniforms.Set(p.diffuse, new Vector4(m.color.r, m.color.g, m.color.b, m.color.a));
            Uniforms.Set(p.texScale, m.textureScale);
            Uniforms.Set(p.emission, m.emission);
            Uniforms.Set(p.smoothness, m.smoothness);
            Uniforms.Set(p.reflectivity, m.reflectivity);
        }
        return p;
    }

    /// <summary>A material's values may have changed since the last camera (night lights, weather): send them again.</summary>
    void ForgetMaterials()
    {
        foreach (var p in programs.Values) p.material = null;
    }

    void SendCamera(Program p)
    {
        p.cameraStamp = cameraStamp;
        var l = light!;
        Uniforms.Set(p.sunDir, Vector3.Normalize(l.sunDirection));
        Uniforms.Set(p.sunColor, l.sunColor * l.sunIntensity);
        Uniforms.Set(p.ambientSky, l.ambientColor);
        Uniforms.Set(p.ambientGround, l.groundColor);
        Uniforms.Set(p.skyTop, l.skyTop);
        Uniforms.Set(p.skyHorizon, l.skyHorizon);
        Uniforms.Set(p.cameraPos, camera!.position);
        Uniforms.Set(p.fogColor, l.fogColor);
        Uniforms.Set(p.fogRange, new Vector2(l.fogStart, l.fogEnd));
        Uniforms.Set(p.reflectionTint, l.reflectionTint);
        if (shadow is not null)
        {
            Uniforms.Set(p.shadowMap, ShadowMap.TextureSlot);
            Uniforms.Set(p.lightVP, shadow.lightViewProjection);
            Uniforms.Set(p.shadowTexelWorld, shadow.texelWorld);
        }
        if (look is not null) p.grading.Send(look, GradingUniforms.LutSlot, GradingUniforms.BlendLutSlot);
        if (mirrored) Uniforms.Set(p.environmentMap, EnvironmentSlot);
    }

    public void Dispose()
    {
        foreach (var p in programs.Values) Raylib_cs.Raylib.UnloadShader(p.shader);
        programs.Clear();
    }
}
