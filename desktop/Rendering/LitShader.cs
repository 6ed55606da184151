using System.Numerics;
using Raylib_cs;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Our flat-colour lighting for the generated shape meshes: one directional light plus a sky/ground ambient, with
/// the draw's colour taken from the material's diffuse colour (Raylib uploads it as <c>colDiffuse</c> on every
/// mesh draw, so changing colour per draw costs no extra uniform call). Owned by <see cref="ShapeMeshes"/>; the
/// scene renderer sets the light once per frame. GLSL 330: the bundled Raylib is built for desktop GL 3.3, and
/// Mesa's software renderer under Xvfb offers a 4.5 core context, so no older variant is needed.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexSource =
        """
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

    const string FragmentSource =
        """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * diffuse), colDiffuse.a);
        }
        """;

    readonly int lightDirectionLocation;
    readonly int lightColorLocation;
    readonly int ambientSkyLocation;
    readonly int ambientGroundLocation;

    LitShader(Shader shader)
    {
        Shader = shader;
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSkyLocation = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGroundLocation = Raylib.GetShaderLocation(shader, "ambientGround");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (logged) if the driver refuses it, and the caller draws unlit.</summary>
    public static LitShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"[RENDER] the lit shader did not compile on OpenGL {Rlgl.GetVersion()}; shapes are drawn unlit");
            return null;
        }
        return new LitShader(shader);
    }

    /// <summary>
    /// Sets the sun and the ambient. <paramref name="direction"/> is the way the light travels, in simulation space;
    /// colours are linear 0..1 per channel, added together, so keep light + ambient near 1 to avoid washing out.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround)
    {
        var travel = Vector3.Normalize(RaylibSpace.ToRaylib(direction));
        Raylib.SetShaderValue(Shader, lightDirectionLocation, travel, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSkyLocation, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGroundLocation, ambientGround, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
