namespace Nagaram.Raylib.Render;

/// <summary>GLSL 330 sources of the world shader and the sky. Attribute names are raylib's, so it binds them to its usual locations.</summary>
static class ShaderSources
{
    // PERF: on llvmpipe the fragment shader is most of a frame's pixel work, and it runs a branch on a
    // uniform with the lanes masked rather than jumping over it: every feature costs every pixel whether
    // a material uses it or not. So the world shader is compiled once per set of features (the defines
    // LIT, TEXTURED, SHADOWED, SPECULAR, REFLECTIVE, MIRRORED, TWO_SIDED, FOG, GRADED, CROSSFADE; see
    // LitShader.Key) and each draw
    // uses the smallest one. Pixels pay for every value handed down from the vertices too, so the
    // vertices hand down light already multiplied by the surface colour (what falls on a flat face is
    // the same over all of it), the shadow map position and the fog depth, and only the shiny and
    // two-sided kinds get the position and normal. A plain lit, shadowed, fogged face costs a pixel
    // 10 interpolated values and one shadow look-up instead of 16 values and four look-ups.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 texScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform mat4 lightVP;
        uniform float shadowTexelWorld;
        // The surface colour lit by the sky (alpha: the surface's), and by the sun before its shadow.
        out vec4 ambientPart;
        #ifdef LIT
        out vec3 sunPart;
        #endif
        #ifdef TEXTURED
        out vec2 texCoord;
        #endif
        #ifdef SHADOWED
        out vec3 shadowCoord;
        #endif
        #ifdef FOG
        out float fogDepth;
        #endif
        #ifdef TWO_SIDED
        out vec4 ambientBack;
        out vec3 sunBack;
        #endif
        #if defined(SPECULAR) || defined(REFLECTIVE)
        out vec3 worldPos;
        out vec3 worldNormal;
        #endif
        void main()
        {
            vec3 local = vertexPosition;
            vec3 localNormal = vertexNormal;
        #ifdef SKINNED
            skin(local, localNormal);
        #endif
            vec3 position = (matModel * vec4(local, 1.0)).xyz;
            vec3 normal = normalize(mat3(matNormal) * localNormal);
            vec4 base = vertexColor * colDiffuse;
        #ifdef LIT
            ambientPart = vec4(base.rgb * mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5), base.a);
            sunPart = base.rgb * sunColor * max(dot(normal, -sunDir), 0.0);
        #else
            ambientPart = base;
        #endif
        #ifdef TWO_SIDED
            // The game winds front faces clockwise, which OpenGL calls back faces: a face seen from its GL
            // front is a double-sided material's inside, lit as if its normal pointed the other way.
            ambientBack = vec4(base.rgb * mix(ambientGround, ambientSky, -normal.y * 0.5 + 0.5), base.a);
            sunBack = base.rgb * sunColor * max(dot(-normal, -sunDir), 0.0);
        #endif
        #ifdef TEXTURED
            // Texture rows run top-down while v runs bottom-up.
            texCoord = vertexTexCoord * texScale;
            texCoord.y = 1.0 - texCoord.y;
        #endif
        #ifdef SHADOWED
            // Pushed off its surface by about the filter's reach so a face never shadows itself, even
            // where the sun grazes it (double-sided faces are in the map with both sides).
            vec4 lp = lightVP * vec4(position + normal * shadowTexelWorld * 1.5, 1.0);
            shadowCoord = lp.xyz / lp.w * 0.5 + 0.5;
        #endif
        #if defined(SPECULAR) || defined(REFLECTIVE)
            worldPos = position;
            worldNormal = normal;
        #endif
            gl_Position = mvp * vec4(local, 1.0);
        #ifdef FOG
            // The view depth is exact under interpolation where the distance to the eye is not.
            fogDepth = gl_Position.w;
        #endif
        }
        """;

    // A skinned draw (SKINNED, with MAX_BONES and BONE_SLOT defined) bends each vertex by its two bones: the
    // bones' matrices come as three rows each (an affine matrix needs no fourth), blended by the vertex's weight
    // and then applied, one transform a vertex whatever its weight. Rigid draws compile none of it.
    public const string Skinning = """
        #ifdef SKINNED
        // Two bone indices and the second bone's weight out of 255 (see GpuCache.BoneSlot).
        layout(location = BONE_SLOT) in vec4 vertexBones;
        uniform vec4 boneRows[3 * MAX_BONES];
        void skin(inout vec3 position, inout vec3 normal)
        {
            int a = int(vertexBones.x) * 3;
            int b = int(vertexBones.y) * 3;
            float w = vertexBones.z / 255.0;
            vec4 r0 = mix(boneRows[a], boneRows[b], w);
            vec4 r1 = mix(boneRows[a + 1], boneRows[b + 1], w);
            vec4 r2 = mix(boneRows[a + 2], boneRows[b + 2], w);
            vec4 p = vec4(position, 1.0);
            position = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
            normal = vec3(dot(r0.xyz, normal), dot(r1.xyz, normal), dot(r2.xyz, normal));
        }
        #endif
        """;

    public const string LitFragment = """
        in vec4 ambientPart;
        #ifdef LIT
        in vec3 sunPart;
        #endif
        #ifdef TEXTURED
        in vec2 texCoord;
        #endif
        #ifdef SHADOWED
        in vec3 shadowCoord;
        #endif
        #ifdef FOG
        in float fogDepth;
        #endif
        #ifdef TWO_SIDED
        in vec4 ambientBack;
        in vec3 sunBack;
        #endif
        #if defined(SPECULAR) || defined(REFLECTIVE)
        in vec3 worldPos;
        in vec3 worldNormal;
        #endif
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float reflectivity;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 reflectionTint;
        uniform sampler2DShadow shadowMap;
        uniform sampler2D environmentMap;

        #ifdef SHADOWED
        // 1 where the sun reaches this point, 0 in shadow: one filtered look-up compares four texels.
        float sunVisibility()
        {
            vec3 p = shadowCoord;
            float lit = texture(shadowMap, vec3(p.xy, p.z - 0.0005));
            // Fade out towards the edge of the shadowed square instead of ending in a hard line; nothing
            // outside the square or beyond its far side is shadowed.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float inside = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0) * (1.0 - step(1.0, p.z));
            return mix(1.0, lit, inside);
        }
        #endif

        #ifdef MIRRORED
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
        #endif

        void main()
        {
            vec4 ambient = ambientPart;
        #ifdef LIT
            vec3 sun = sunPart;
        #else
            vec3 sun = vec3(0.0);
        #endif
        #ifdef TWO_SIDED
            if (gl_FrontFacing) { ambient = ambientBack; sun = sunBack; }
        #endif
            float sunReach = 1.0;
        #ifdef SHADOWED
            sunReach = sunVisibility();
            sun *= sunReach;
        #endif
            vec3 rgb = ambient.rgb + sun;
            float alpha = ambient.a;
        #ifdef TEXTURED
            vec4 t = texture(texture0, texCoord);
            rgb *= t.rgb;
            alpha *= t.a;
        #endif
        #if defined(SPECULAR) || defined(REFLECTIVE)
            vec3 n = normalize(worldNormal);
        #ifdef TWO_SIDED
            if (gl_FrontFacing) n = -n;
        #endif
            vec3 toEye = normalize(cameraPos - worldPos);
        #endif
        #ifdef SPECULAR
            if (dot(n, -sunDir) > 0.0)
            {
                vec3 h = normalize(toEye - sunDir);
                float shininess = mix(8.0, 256.0, smoothness);
                rgb += sunColor * pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.6 * sunReach;
            }
        #endif
        #ifdef REFLECTIVE
            if (reflectivity > 0.0)
            {
                vec3 r = reflect(-toEye, n);
        #ifdef MIRRORED
                // The probe's capture of the city around; half a face texel in from the face's edge, so
                // filtering never blends in the neighbouring face.
                float inset = 1.5 / float(textureSize(environmentMap, 0).x);
                vec3 mirrored = texture(environmentMap, environmentUv(r, inset)).rgb;
        #else
                // Until a probe has a capture, the sky gradient.
                vec3 mirrored = mix(skyHorizon, skyTop, clamp(r.y, 0.0, 1.0));
        #endif
                float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 5.0);
                // The tint's brightest channel is how much is mirrored, its hue the colour cast.
                float strength = max(max(reflectionTint.r, reflectionTint.g), reflectionTint.b);
                vec3 hue = reflectionTint / max(strength, 0.001);
                rgb = mix(rgb, mirrored * hue, clamp(reflectivity * (0.25 + 0.75 * fresnel), 0.0, 1.0) * strength);
            }
        #endif
            rgb += emission;
        #ifdef FOG
            float keep = clamp((fogRange.y - fogDepth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(fogColor, rgb, keep);
        #endif
        #ifdef GRADED
            rgb = grade(rgb);
        #endif
            finalColor = vec4(rgb, alpha);
        }
        """;

    // Shadow casters; the skinned kind is compiled with SKINNED and Skinning ahead of it.
    public const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            vec3 local = vertexPosition;
        #ifdef SKINNED
            vec3 normal = vec3(0.0, 1.0, 0.0);
            skin(local, normal);
        #endif
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    // Puts a rectangle of one depth picture into another: the quad covers the rectangle, each pixel writes the source's depth.
    public const string DepthCopyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec4 rect;
        void main()
        {
            vec2 t = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(mix(rect.xy, rect.zw, t), 0.0, 1.0);
        }
        """;

    public const string DepthCopyFragment = """
        #version 330
        uniform sampler2D source;
        void main()
        {
            gl_FragDepth = texelFetch(source, ivec2(gl_FragCoord.xy), 0).r;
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

        #ifdef STARS
        // One star in a few hundred cells of the sky's direction grid, each with its own brightness.
        float starField(vec3 dir)
        {
            vec3 cell = floor(dir * 260.0);
            float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            if (h < 0.9965) return 0.0;
            float glow = fract(h * 331.7);
            return (0.35 + 0.65 * glow) * smoothstep(0.02, 0.25, dir.y);
        }
        #endif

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
        #ifdef STARS
            if (dir.y > 0.0) rgb += vec3(0.85, 0.9, 1.0) * starField(dir) * stars;
        #endif
        #ifdef GRADED
            rgb = grade(rgb);
        #endif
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

    // The colour grading, shared by the stretch of a scaled picture and by the world and sky when they
    // draw straight to the screen: GRADED reads one look-up table, CROSSFADE a second one while a look
    // fades into the next.
    public const string Grading = """
        #ifdef GRADED
        uniform sampler2D lut;
        uniform sampler2D blendLut;
        uniform float lutSize;
        uniform float lutBlend;
        uniform float blendAmount;

        // The strip holds one red-green square per blue step; two taps blend between blue steps.
        vec3 gradeBy(sampler2D table, vec3 c)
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

        vec3 grade(vec3 c)
        {
            c = clamp(c, 0.0, 1.0);
            vec3 graded = gradeBy(lut, c);
        #ifdef CROSSFADE
            graded = mix(graded, gradeBy(blendLut, c), lutBlend);
        #endif
            return mix(graded, c, blendAmount);
        }
        #endif
        """;

    public const string GradingFragment = """
        in vec2 texCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;

        void main()
        {
            finalColor = vec4(grade(texture(texture0, texCoord).rgb), 1.0);
        }
        """;
}
