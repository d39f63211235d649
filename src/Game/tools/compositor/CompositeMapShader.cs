namespace Game.Tools.Compositor;

/// <summary>The compositing program "Hidden/CompositeMap": one layer per pass, the rule of <see cref="CompositeMapBlend"/>.</summary>
public static class CompositeMapShader
{
    /// <summary>The program's name.</summary>
    public const string Name = "Hidden/CompositeMap";

    /// <summary>The fragment source (GLSL 330): the previous result in texture0, then cmMask, cmMap, cmMul, cmOp, cmMaskChannel, cmInverseMask, cmWriteMask.</summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D cmMask;
        uniform sampler2D cmMap;
        uniform vec4 cmMul;
        uniform int cmOp;
        uniform int cmMaskChannel;
        uniform int cmInverseMask;
        uniform vec4 cmWriteMask;
        out vec4 finalColor;
        void main()
        {
            vec4 below = texture(texture0, fragTexCoord);
            vec4 mask = texture(cmMask, fragTexCoord);
            float m = cmMaskChannel == 0 ? mask.r : cmMaskChannel == 1 ? mask.g : cmMaskChannel == 2 ? mask.b : cmMaskChannel == 3 ? mask.a : dot(mask, vec4(0.25));
            if (cmInverseMask != 0) m = 1.0 - m;
            vec4 colour = texture(cmMap, fragTexCoord) * cmMul;
            vec4 combined = cmOp == 1 ? below * colour : cmOp == 2 ? below + colour : cmOp == 3 ? below - colour : cmOp == 4 ? colour - below : colour;
            combined = clamp(combined, 0.0, 1.0);
            vec4 blended = mix(below, combined, m);
            finalColor = below + (blended - below) * cmWriteMask;
        }
        """;
}
