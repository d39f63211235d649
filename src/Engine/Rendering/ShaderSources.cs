namespace Engine.Rendering;

/// <summary>Our GLSL 330 programs. Attribute and matrix names follow raylib's defaults so its mesh drawing fills them.</summary>
internal static class ShaderSources
{
    // INSTANCED is defined as 1 or 0 before compiling: instanced draws take each copy's model matrix from an attribute
    // (at a location of its own, clear of raylib's attributes) and raylib's mvp is then the view and projection only.
    // A model matrix's bottom row is always 0, 0, 0, 1, so the copies carry their material colour there instead.
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #if INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform vec4 uMainTexST;
        uniform mat4 uShadowMatrix;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
        #if INSTANCED
            mat4 model = mat4(vec4(instanceTransform[0].xyz, 0.0), vec4(instanceTransform[1].xyz, 0.0),
                vec4(instanceTransform[2].xyz, 0.0), vec4(instanceTransform[3].xyz, 1.0));
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
        #else
            mat4 model = matModel;
            vec4 tint = vec4(1.0);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // Inverse-transpose keeps normals right under uneven scale; done here to spare a matrix upload per draw.
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragUv = vertexTexCoord * uMainTexST.xy + uMainTexST.zw;
            fragColor = vertexColor * tint;
            fragShadow = uShadowMatrix * world;
        #if INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    // LIT, SHADOWS and FOG are defined as 1 or 0 before compiling. Software GL runs both sides of a branch on a uniform
    // for every pixel (the shadow map's nine taps, the fog's exponentials), so draws that sample no shadows, and frames
    // without fog, take programs compiled without those parts; they give what the whole program gives there when its
    // switch uniform is off.
    public const string SurfaceFragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec4 uFogColor;
        uniform vec4 uFogParams;
        uniform vec4 uShadowParams;
        out vec4 finalColor;

        float shadowAmount(float ndl)
        {
            if (uShadowParams.x < 0.5) return 1.0;
        #if SHADOWS
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(uShadowParams.z * (1.0 - ndl), uShadowParams.z * 0.2);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * uShadowParams.w).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            lit /= 9.0;
            return mix(1.0 - uShadowParams.y, 1.0, lit);
        #else
            return 1.0;
        #endif
        }

        vec3 applyFog(vec3 c)
        {
            if (uFogParams.x < 0.5) return c;
        #if FOG
            float d = distance(fragWorld, uCameraPos);
            float f;
            if (uFogParams.x < 1.5) f = (uFogParams.w - d) / max(uFogParams.w - uFogParams.z, 0.0001);
            else if (uFogParams.x < 2.5) f = exp(-uFogParams.y * d);
            else { float k = uFogParams.y * d; f = exp(-k * k); }
            return mix(uFogColor.rgb, c, clamp(f, 0.0, 1.0));
        #else
            return c;
        #endif
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * colDiffuse * fragColor;
        #if LIT
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -uLightDir), 0.0);
            float s = ndl > 0.0 ? shadowAmount(ndl) : 1.0;
            vec3 c = albedo.rgb * (uAmbient + uLightColor * ndl * s);
        #else
            vec3 c = albedo.rgb;
        #endif
            finalColor = vec4(applyFog(c), albedo.a);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // PLAIN is defined before compiling: -1 for the whole program (a uniform says whether the particles are round), 1
    // for untextured particles (round, their texture the white one, so its sample is 1 and is left out), 0 for textured
    // ones (never round). Software GL pays for both sides of the uniform's branch and for the white texture's sample on
    // every pixel; the lean ones give what the whole program gives there.
    public const string ParticleFragment = """
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float uRound;
        out vec4 finalColor;
        void main()
        {
        #if PLAIN == 1
            vec4 c = colDiffuse * fragColor;
        #else
            vec4 c = texture(texture0, fragUv) * colDiffuse * fragColor;
        #endif
        #if PLAIN == -1
            if (uRound > 0.5)
        #endif
        #if PLAIN != 0
            {
                float r = length(fragUv * 2.0 - 1.0);
                c.a *= clamp((1.0 - r) * 2.5, 0.0, 1.0);
            }
        #endif
            if (c.a < 0.003) discard;
            finalColor = c;
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDir;
        void main()
        {
            fragDir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    // ONE_POW is defined as 1 or 0 before compiling. Software GL works out both sides of the gradient's choice for every
    // pixel, two powers where one is taken: with ONE_POW the side's colour and exponent are chosen first and the one power
    // is worked out with them (the same operations on the same numbers as the side taken, so the same colour).
    public const string SkyFragment = """
        in vec3 fragDir;
        uniform vec4 uSkyTop;
        uniform vec4 uSkyHorizon;
        uniform vec4 uSkyGround;
        uniform vec4 uSkyTint;
        uniform float uSkyExposure;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDir);
        #if ONE_POW
            bool up = d.y >= 0.0;
            vec3 c = mix(uSkyHorizon.rgb, up ? uSkyTop.rgb : uSkyGround.rgb, pow(up ? d.y : -d.y, up ? 0.6 : 0.4));
        #else
            vec3 c = d.y >= 0.0 ? mix(uSkyHorizon.rgb, uSkyTop.rgb, pow(d.y, 0.6)) : mix(uSkyHorizon.rgb, uSkyGround.rgb, pow(-d.y, 0.4));
        #endif
            float sun = max(dot(d, -uLightDir), 0.0);
            c += uLightColor * (pow(sun, 900.0) * 4.0 + pow(sun, 12.0) * 0.15);
            finalColor = vec4(c * uSkyTint.rgb * uSkyExposure, 1.0);
        }
        """;

    public const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #if INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        void main()
        {
            mat4 model = mat4(vec4(instanceTransform[0].xyz, 0.0), vec4(instanceTransform[1].xyz, 0.0),
                vec4(instanceTransform[2].xyz, 0.0), vec4(instanceTransform[3].xyz, 1.0));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        #else
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        #endif
        """;

    /// <summary>The attribute location of the per-copy model matrix in instanced programs (four slots from here).</summary>
    public const int InstanceTransformLocation = 10;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
