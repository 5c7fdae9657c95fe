/*
 * Builds one GLSL program for meshes and feeds it the light and the shading mode. The constructor
 * compiles it and looks up the uniform locations; after that SetLight and SetShading write
 * uniforms that hold for later draws until changed. If the build fails, Shader is raylib's default
 * one, IsValid is false and both setters do nothing, so callers can draw without checking. All of
 * it needs an open window with its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Our mesh shader: texture × material colour × vertex colour, then one directional light plus ambient for lit
/// materials, flat colour for unlit ones and luminance for the greyscale interface look.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shading number picks the path: 0 adds light, 1 leaves out vertex colour, 3 turns rgb
    /// into luminance, and 2 matches no branch, leaving texture × material × vertex colour. Alpha
    /// is never lit. With ambient 0.3 and light 0.7, a surface facing the light is scaled by 1.0
    /// and one turned away by 0.3.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int shading;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse;
            if (shading != 1) color *= fragColor;
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                float facing = max(dot(n, -lightDirection), 0.0);
                color.rgb *= ambientColor + lightColor * facing;
            }
            else if (shading == 3)
            {
                color.rgb = vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114)));
            }
            finalColor = color;
        }
        """;

    /// <summary>
    /// Set only when the program built; the setters check IsValid before using them.
    /// </summary>
    private readonly int shadingLoc, lightDirectionLoc, lightColorLoc, ambientLoc;
    private int shading = -1; // the value the program holds; -1 before the first

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // After a failed build raylib can hand back its default shader, which passes as valid, so
        // the id is compared too.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Warning("The lit mesh shader did not compile; meshes draw unlit.");
            // This shader belongs to raylib, which is why Dispose leaves it alone.
            Shader = Raylib.LoadMaterialDefault().Shader;
            return;
        }
        shadingLoc = Raylib.GetShaderLocation(Shader, "shading");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>
    /// The direction is the way the light travels and must have unit length: the fragment shader
    /// negates it but does not normalise it.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the shading of the meshes drawn next; sent to the card only when it changes (a program keeps its values).</summary>
    public void SetShading(ShaderKind kind)
    {
        if (!IsValid) return;
        // These numbers must match the comparisons in the fragment source.
        var mode = kind switch
        {
            ShaderKind.Lit => 0,
            ShaderKind.Unlit => 1,
            ShaderKind.GreyscaleUi => 3,
            _ => 2, // vertex colour, and the interface look on a mesh
        };
        // The starting -1 equals no mode, so the first call gets past this check and sends its
        // value.
        if (mode == shading) return;
        shading = mode;
        Raylib.SetShaderValue(Shader, shadingLoc, mode, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
