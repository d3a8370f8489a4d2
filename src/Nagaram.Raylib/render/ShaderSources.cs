namespace Nagaram.Raylib.Render;

/// <summary>GLSL 330 sources of the world shader and the sky. Attribute names are raylib's, so it binds them to its usual locations.</summary>
static class ShaderSources
{
    // PERF: on llvmpipe the fragment shader is most of a frame (a street view: about 3 ms with a
    // bare colour shader, 9 ms with the first full one), so everything that is constant over a
    // flat face (normal, sun diffuse, ambient) is worked out per vertex.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 vertColor;
        out vec3 ambientLight;
        out float sunDiffuse;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            texCoord = vertexTexCoord;
            vertColor = vertexColor;
            ambientLight = mix(ambientGround, ambientSky, worldNormal.y * 0.5 + 0.5);
            sunDiffuse = max(dot(worldNormal, -sunDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 vertColor;
        in vec3 ambientLight;
        in float sunDiffuse;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform int hasTexture;
        uniform vec4 colDiffuse;
        uniform vec2 texScale;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float reflectivity;
        uniform int unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform vec3 reflectionTint;
        uniform sampler2D environmentMap;
        uniform int environmentOn;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform int shadowOn;
        uniform float shadowTexel;
        uniform float shadowTexelWorld;

        // 1 where the sun reaches this point, 0 in shadow, soft over four taps.
        float sunVisibility(vec3 n)
        {
            // Pushing the point off its surface by about the taps' reach keeps a face from shadowing
            // itself (double-sided ones are in the map with both sides) even where the sun grazes it.
            vec4 lp = lightVP * vec4(worldPos + n * shadowTexelWorld * 2.0, 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0005;
            float sum = 0.0;
            sum += z <= texture(shadowMap, p.xy + vec2(-1.0, -1.0) * shadowTexel).r ? 1.0 : 0.0;
            sum += z <= texture(shadowMap, p.xy + vec2(1.0, -1.0) * shadowTexel).r ? 1.0 : 0.0;
            sum += z <= texture(shadowMap, p.xy + vec2(-1.0, 1.0) * shadowTexel).r ? 1.0 : 0.0;
            sum += z <= texture(shadowMap, p.xy + vec2(1.0, 1.0) * shadowTexel).r ? 1.0 : 0.0;
            // Fade out towards the edge of the shadowed square instead of ending in a hard line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, sum * 0.25, clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0));
        }

        // Where direction d is in the probe's atlas: EnvironmentAtlas.ToAtlas in the engine, line for line.
        // Six 90-degree faces (+X, -X, +Y, -Y, +Z, -Z) in three columns and two rows, bottom row first.
        vec2 environmentUv(vec3 d, float inset)
        {
            vec3 a = abs(d);
            int face;
            vec3 forward;
            vec3 up = vec3(0.0, 1.0, 0.0);
            if (a.x >= a.y && a.x >= a.z) { face = d.x >= 0.0 ? 0 : 1; forward = vec3(d.x >= 0.0 ? 1.0 : -1.0, 0.0, 0.0); }
            else if (a.y >= a.z) { face = d.y >= 0.0 ? 2 : 3; forward = vec3(0.0, d.y >= 0.0 ? 1.0 : -1.0, 0.0); up = vec3(0.0, 0.0, -forward.y); }
            else { face = d.z >= 0.0 ? 4 : 5; forward = vec3(0.0, 0.0, d.z >= 0.0 ? 1.0 : -1.0); }
            vec3 right = cross(up, forward);
            float depth = max(dot(d, forward), 1e-6);
            vec2 st = clamp(vec2(dot(d, right), dot(d, up)) / depth * 0.5 + 0.5, vec2(inset), vec2(1.0 - inset));
            return (vec2(float(face % 3), float(face / 3)) + st) / vec2(3.0, 2.0);
        }

        void main()
        {
            vec4 base = vertColor * colDiffuse;
            if (hasTexture == 1)
            {
                // Texture rows run top-down while v runs bottom-up.
                vec2 st = texCoord * texScale;
                st.y = 1.0 - st.y;
                base *= texture(texture0, st);
            }
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = worldNormal;
                float diffuse = sunDiffuse;
                vec3 ambient = ambientLight;
                // The game winds front faces clockwise, which OpenGL calls back faces: a face seen
                // from its GL front is a double-sided material's inside, lit from the other side.
                if (gl_FrontFacing)
                {
                    n = -n;
                    diffuse = max(dot(n, -sunDir), 0.0);
                    ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                }
                if (shadowOn == 1 && diffuse > 0.0) diffuse *= sunVisibility(n);
                rgb = base.rgb * (ambient + sunColor * diffuse);
                if (smoothness > 0.0 || reflectivity > 0.0)
                {
                    vec3 toEye = normalize(cameraPos - worldPos);
                    if (smoothness > 0.0 && diffuse > 0.0)
                    {
                        vec3 h = normalize(toEye - sunDir);
                        float shininess = mix(8.0, 256.0, smoothness);
                        rgb += sunColor * pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.6;
                    }
                    if (reflectivity > 0.0)
                    {
                        vec3 r = reflect(-toEye, n);
                        // The probe's capture of the city around; until there is one, the sky gradient.
                        vec3 mirrored;
                        if (environmentOn == 1)
                        {
                            // Half a face texel in from the face's edge, so filtering never blends in the neighbouring face.
                            float inset = 1.5 / float(textureSize(environmentMap, 0).x);
                            mirrored = texture(environmentMap, environmentUv(r, inset)).rgb;
                        }
                        else mirrored = mix(skyHorizon, skyTop, clamp(r.y, 0.0, 1.0));
                        float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 5.0);
                        // The tint's brightest channel is how much is mirrored, its hue the colour cast.
                        float strength = max(max(reflectionTint.r, reflectionTint.g), reflectionTint.b);
                        vec3 hue = reflectionTint / max(strength, 0.001);
                        rgb = mix(rgb, mirrored * hue, clamp(reflectivity * (0.25 + 0.75 * fresnel), 0.0, 1.0) * strength);
                    }
                }
            }
            rgb += emission;
            if (fogOn == 1)
            {
                float d = length(cameraPos - worldPos);
                float keep = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 ray;
        void main()
        {
            // Points on the far plane are affine in screen position, so the ray interpolates exactly.
            vec4 nearP = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 farP = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = farP.xyz / farP.w - nearP.xyz / nearP.w;
            // On the far plane: with a less-or-equal depth test only the pixels the world left empty pass.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        out vec4 finalColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform int fogOn;
        uniform float stars;

        // One star in a few hundred cells of the sky's direction grid, each with its own brightness.
        float starField(vec3 dir)
        {
            vec3 cell = floor(dir * 260.0);
            float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            if (h < 0.9965) return 0.0;
            float glow = fract(h * 331.7);
            return (0.35 + 0.65 * glow) * smoothstep(0.02, 0.25, dir.y);
        }

        void main()
        {
            vec3 dir = normalize(ray);
            vec3 rgb = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(dir.y, 0.6))
                : mix(skyHorizon, groundColor, clamp(-dir.y * 6.0, 0.0, 1.0));
            // Fogged geometry fades to the fog colour, so the horizon does too or distant blocks show a seam.
            if (fogOn == 1) rgb = mix(rgb, fogColor, 1.0 - clamp(abs(dir.y) * 5.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            rgb += sunColor * (smoothstep(0.9993, 0.9996, s) + 0.25 * pow(s, 48.0));
            if (stars > 0.0 && dir.y > 0.0) rgb += vec3(0.85, 0.9, 1.0) * starField(dir) * stars;
            finalColor = vec4(rgb, 1.0);
        }
        """;

    public const string GradingVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 texCoord;
        void main()
        {
            texCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string GradingFragment = """
        #version 330
        in vec2 texCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D lut;
        uniform sampler2D blendLut;
        uniform float lutSize;
        uniform float lutBlend;
        uniform float blendAmount;

        // The strip holds one red-green square per blue step; two taps blend between blue steps.
        vec3 grade(sampler2D table, vec3 c)
        {
            float n = lutSize;
            float b = c.b * (n - 1.0);
            float b0 = floor(b);
            float b1 = min(b0 + 1.0, n - 1.0);
            vec2 rg = vec2((c.r * (n - 1.0) + 0.5) / (n * n), (c.g * (n - 1.0) + 0.5) / n);
            vec3 lo = texture(table, rg + vec2(b0 / n, 0.0)).rgb;
            vec3 hi = texture(table, rg + vec2(b1 / n, 0.0)).rgb;
            return mix(lo, hi, b - b0);
        }

        void main()
        {
            vec3 c = clamp(texture(texture0, texCoord).rgb, 0.0, 1.0);
            vec3 graded = grade(lut, c);
            if (lutBlend > 0.0) graded = mix(graded, grade(blendLut, c), lutBlend);
            finalColor = vec4(mix(graded, c, blendAmount), 1.0);
        }
        """;
}
