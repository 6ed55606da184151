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
/// <para>
/// The instanced variant draws many copies of one mesh in one call: each copy's model matrix comes as a vertex
/// attribute, and its colour rides in that matrix's bottom row (always 0, 0, 0, 1 for a placement), which the
/// vertex shader reads and puts back, so the colour needs no second buffer.
/// </para>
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

    // The light both fragment shaders share; each feeds it its own colour source.
    const string LightingSource =
        """
        #version 330
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        vec3 lit(vec3 normal, vec3 albedo)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return albedo * (ambient + lightColor * diffuse);
        }

        """;

    const string FragmentSource = LightingSource +
        """
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(lit(fragNormal, colDiffuse.rgb), colDiffuse.a);
        }
        """;

    const string InstancedVertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColour;
        void main()
        {
            mat4 model = instanceTransform;
            fragColour = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedFragmentSource = LightingSource +
        """
        in vec3 fragNormal;
        in vec4 fragColour;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(lit(fragNormal, fragColour.rgb), fragColour.a);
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

    /// <summary>The instanced variant, or null when the driver refused it (shapes are then drawn one by one).</summary>
    public LitShader? Instanced { get; private set; }

    /// <summary>Compiles the shader and its instanced variant; null (logged) if the driver refuses the first, and the caller draws unlit.</summary>
    public static LitShader? Load()
    {
        var shader = Compile(VertexSource, FragmentSource);
        if (shader is not { } plain)
        {
            Log.Error($"[RENDER] the lit shader did not compile on OpenGL {Rlgl.GetVersion()}; shapes are drawn unlit");
            return null;
        }
        var lit = new LitShader(plain);
        if (Compile(InstancedVertexSource, InstancedFragmentSource) is { } instanced)
            lit.Instanced = new LitShader(WithInstanceAttribute(instanced));
        else
            Log.Warning($"[RENDER] the instanced lit shader did not compile on OpenGL {Rlgl.GetVersion()}; shapes are drawn one by one");
        return lit;
    }

    static Shader? Compile(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }

    // Raylib's instanced draw feeds the per-copy matrices to the attribute at the model-matrix slot.
    static unsafe Shader WithInstanceAttribute(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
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
        Instanced?.SetLight(direction, color, ambientSky, ambientGround);
    }

    public void Dispose()
    {
        Instanced?.Dispose();
        Raylib.UnloadShader(Shader);
    }
}
