/*
 * Holds the GLSL text for two vertex and fragment pairs, one shading a surface by a directional
 * light and one drawing a flat-coloured shell around it. Within a pair the stages meet by name:
 * each `in` of the lit fragment stage needs an `out` of the same name and type in its vertex
 * stage, or the program does not link. Uniforms are also looked up by name, so renaming one here
 * means renaming it wherever it is set.
 */
namespace RingFree.Engine.Desktop.Drawing;

/// <summary>GLSL 330 sources of the lit and outline materials (raylib binds mvp, matModel, matNormal, colDiffuse).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Positions take w = 1 and normals w = 0, so a model moved by 5 along x shifts its points but
    /// leaves its normals alone. `fragPosition` stays in world space because LitFragment measures
    /// it against `viewPos`: with `shade` (10, 20, 0.5), a point 15 away gets smoothstep 0.5 and
    /// keeps 0.75 of its colour.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Blinn-Phong: ambient + diffuse + a soft specular highlight, darkened with distance when asked.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float shininess;
        uniform vec3 shade;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, l), 0.0);
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), shininess) * 0.35;
            vec3 c = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
            // Depth shading: (near, far, strength) from the camera; farther surfaces are darker.
            c *= 1.0 - shade.z * smoothstep(shade.x, shade.y, length(viewPos - fragPosition));
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    // Pushed along the world-space normal so the width is in world units whatever the scale.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 world = matModel * vec4(vertexPosition, 1.0) + vec4(n * outlineWidth, 0.0);
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Reads nothing from the vertex stage, so OutlineVertex only has to set `gl_Position`; lights
    /// and depth shading leave the outline's colour unchanged.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
