using Nagaram.Engine.Render;
using Raylib_cs;

namespace Nagaram.Raylib.Render;

/// <summary>The world shader and its uniform locations, looked up once.</summary>
sealed class LitShader : IDisposable
{
    public readonly Shader shader;
    public readonly int mvp, model, normal, diffuse, hasTexture, texScale, emission, smoothness, reflectivity, unlit;
    readonly int sunDir, sunColor, ambientSky, ambientGround, skyTop, skyHorizon, cameraPos, fogColor, fogRange, fogOn, reflectionTint;
    readonly int shadowMap, lightVP, shadowOn, shadowTexel, shadowTexelWorld;
    readonly int environmentMap, environmentOn;
    readonly GpuCache gpu;

    /// <summary>The texture unit of the mirrored surroundings; the shadow map has unit 1.</summary>
    public const int EnvironmentSlot = 2;

    public LitShader(GpuCache gpu)
    {
        this.gpu = gpu;
        shader = ShaderLoader.Load(ShaderSources.LitVertex, ShaderSources.LitFragment, "world");
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
        mvp = L("mvp"); model = L("matModel"); normal = L("matNormal"); diffuse = L("colDiffuse"); hasTexture = L("hasTexture"); texScale = L("texScale");
        emission = L("emission"); smoothness = L("smoothness"); reflectivity = L("reflectivity"); unlit = L("unlit");
        sunDir = L("sunDir"); sunColor = L("sunColor"); ambientSky = L("ambientSky"); ambientGround = L("ambientGround");
        skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); cameraPos = L("cameraPos");
        fogColor = L("fogColor"); fogRange = L("fogRange"); fogOn = L("fogOn"); reflectionTint = L("reflectionTint");
        shadowMap = L("shadowMap"); lightVP = L("lightVP"); shadowOn = L("shadowOn"); shadowTexel = L("shadowTexel"); shadowTexelWorld = L("shadowTexelWorld");
        environmentMap = L("environmentMap"); environmentOn = L("environmentOn");
    }

    /// <summary>Binds the shader and sets what stays the same for every item a camera draws.</summary>
    public void Begin(Lighting light, CameraView camera, ShadowMap? shadow)
    {
        Rlgl.EnableShader(shader.Id);
        Uniforms.Set(sunDir, System.Numerics.Vector3.Normalize(light.sunDirection));
        Uniforms.Set(sunColor, light.sunColor * light.sunIntensity);
        Uniforms.Set(ambientSky, light.ambientColor);
        Uniforms.Set(ambientGround, light.groundColor);
        Uniforms.Set(skyTop, light.skyTop);
        Uniforms.Set(skyHorizon, light.skyHorizon);
        Uniforms.Set(cameraPos, camera.position);
        Uniforms.Set(fogColor, light.fogColor);
        Uniforms.Set(fogRange, new System.Numerics.Vector2(light.fogStart, light.fogEnd));
        Uniforms.Set(fogOn, light.fogEnabled && camera.fog ? 1 : 0);
        Uniforms.Set(reflectionTint, light.reflectionTint);
        // A probe's own face cameras draw into the atlas, so they must not read it as well: they mirror the sky.
        var environment = light.environment is { } e && !ReferenceEquals(e, camera.target) ? e : null;
        Uniforms.Set(environmentOn, environment is null ? 0 : 1);
        Uniforms.Set(environmentMap, EnvironmentSlot);
        Rlgl.ActiveTextureSlot(EnvironmentSlot);
        if (environment is null) Rlgl.DisableTexture();
        else Rlgl.EnableTexture(gpu.Texture(environment, out _).Id);
        Rlgl.ActiveTextureSlot(0);
        Uniforms.Set(shadowOn, shadow is null ? 0 : 1);
        if (shadow is not null)
        {
            Uniforms.Set(shadowMap, ShadowMap.TextureSlot);
            Uniforms.Set(lightVP, shadow.lightViewProjection);
            Uniforms.Set(shadowTexel, 1f / shadow.size);
            Uniforms.Set(shadowTexelWorld, shadow.texelWorld);
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(shadow.depthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
