/*
 * Supplies GLSL source for one-light diffuse shading, the vertex stage handing its normal to the
 * fragment stage.
 */
namespace ReefShot.RenderBenchmark;

/// <summary>A one-light Lambert shader for the bare loop: what a hand-written Raylib program would use for lit shapes.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal is multiplied with w = 0, so a translation in matNormal cannot shift it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize; lightDirection points away from
    /// the light, hence the minus.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            float lambert = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * lambert), colDiffuse.a);
        }
        """;
}
