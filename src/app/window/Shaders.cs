/*
 * Holds GLSL source as constants in two vertex/fragment pairs, one for instanced geometry and one
 * for labels. Within a pair each fragment input takes the vertex output of the same name, so a
 * rename must be made on both sides. In LitFragment, shading 1 skips lighting, 2 swaps in
 * emptyColor where local X passes barEdge, and other values light colDiffuse normally. Emission is
 * added before both fogs, so distance hides glowing surfaces too. Each fog is switched by its
 * colour's alpha being above 0.5; with fogRange (10, 50), a point 30 away is mixed half way to the
 * fog colour.
 */
namespace App.Window;

/// <summary>GLSL 330 sources of the window's shaders.</summary>
internal static class Shaders
{
    /// <summary>Instanced lit geometry: one transform per instance, world position and normal for light and fog.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragLocalX;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            fragLocalX = vertexPosition.x;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Directional light plus ambient (or flat colour, or a bar split along local X), then linear distance fog, then the mist over the ground.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragLocalX;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 cameraPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec4 heightFogColor;
        uniform vec3 heightFog;
        uniform int shading;
        uniform vec4 emptyColor;
        uniform float barEdge;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (shading == 2 && fragLocalX > barEdge)
                base = emptyColor * fragColor;
            vec3 rgb = base.rgb;
            if (shading != 1)
            {
                vec3 n = normalize(fragNormal);
                // Our faces wind clockwise on screen, which the GL calls back-facing: a "front" face is seen from behind.
                if (gl_FrontFacing)
                    n = -n;
                float diffuse = max(dot(n, -lightDir), 0.0);
                rgb = base.rgb * (ambient + lightColor * diffuse);
            }
            rgb += emission;
            if (fogColor.a > 0.5)
            {
                float f = clamp((length(fragWorld - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, f);
            }
            if (heightFogColor.a > 0.5)
            {
                // heightFog: density per unit of distance, height of the mist, thinning per unit above it.
                float above = max(fragWorld.y - heightFog.y, 0.0);
                float h = exp(-above * heightFog.z) * (1.0 - exp(-heightFog.x * length(fragWorld - cameraPos)));
                rgb = mix(rgb, heightFogColor.rgb, clamp(h, 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>World labels from the atlas: positions already in world space; transparent texels are dropped so they write no depth.</summary>
    public const string LabelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Red picks between near-black and the vertex colour, while alpha decides whether the pixel
    /// exists. The product of texel and vertex alpha is tested against 0.35: 0.5 × 0.6 gives 0.30
    /// and is discarded, so a label with vertex alpha under 0.35 vanishes completely. The fog
    /// formula repeats the one in LitFragment and must change with it, or labels would fade
    /// differently from geometry at the same distance. Its 0.001 floor keeps an empty fogRange from
    /// dividing by zero. Fog alters only the colour, leaving alpha as computed, and no ground mist
    /// is applied here.
    /// </summary>
    public const string LabelFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec3 cameraPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUv);
            // The atlas holds white letters on a dark outline: tint the letters, keep the outline dark.
            vec3 rgb = mix(vec3(0.08), fragColor.rgb, texel.r);
            float a = texel.a * fragColor.a;
            if (a < 0.35)
                discard;
            if (fogColor.a > 0.5)
            {
                float f = clamp((length(fragWorld - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, f);
            }
            finalColor = vec4(rgb, a);
        }
        """;
}
