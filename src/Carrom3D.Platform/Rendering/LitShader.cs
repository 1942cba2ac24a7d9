/*
 * Compiles the GLSL program that lights meshes and feeds it its inputs. The constructor builds the
 * program and looks up its uniform locations once; SetScene then supplies the light and eye, and
 * SetSurface the material values. Uniform values stay in the program until overwritten, so a draw
 * uses whatever was set last. Raylib itself fills the matrices, colDiffuse and texture0 when it
 * draws a mesh, as they carry its default names.
 */
using System.Numerics;
using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// The lighting shader of the 3D pass: Lambert diffuse plus a Blinn-Phong highlight. Metallic fades the diffuse,
/// tints the highlight with the surface colour and sharpens it; smoothness narrows it. Window only.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Positions and normals go to the fragment stage in world space, where the light and eye are
    /// given. The normal's w of 0 keeps any translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the normalize; one facing away from the eye is
    /// flipped, so both sides of a face are lit. lightDirection is the way light travels and is not
    /// normalised here, so it must arrive with length 1. Shininess runs from 2 (smoothness 0,
    /// metallic 0) to 1024 at smoothness 1, and four times that for full metal. Multiplying the
    /// highlight by lambert stops shine on faces turned from the light.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform float metallic;
        uniform float smoothness;
        uniform vec2 uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * uvScale);
            // Transparent texels show the material colour, so a round picture on a square image keeps a clean edge.
            vec3 albedo = mix(colDiffuse.rgb, texel.rgb * colDiffuse.rgb, texel.a);
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(eyePosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float lambert = max(dot(n, l), 0.0);
            vec3 h = normalize(l + v);
            float shininess = exp2(1.0 + 9.0 * smoothness) * (1.0 + 3.0 * metallic);
            float normalisation = (shininess + 8.0) / 25.1327;
            vec3 shineColor = mix(vec3(0.04), albedo, metallic);
            vec3 diffuse = albedo * (1.0 - metallic);
            float highlight = normalisation * pow(max(dot(n, h), 0.0), shininess) * lambert;
            vec3 color = ambientColor * diffuse + lightColor * (diffuse * lambert + shineColor * highlight);
            // Metal mirrors its surroundings: a share of the ambient light in its own colour keeps it from going dark.
            color += ambientColor * shineColor * metallic;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly int lightDirection, lightColor, ambientColor, eyePosition, metallic, smoothness, uvScale;

    internal LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can hand back its default shader when compilation fails, which counts as valid,
        // so the id is compared as well.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile (GLSL 330 is needed).");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        eyePosition = Location("eyePosition");
        metallic = Location("metallic");
        smoothness = Location("smoothness");
        uvScale = Location("uvScale");
    }

    internal Shader Shader { get; }

    internal void SetScene(Vector3 direction, Vector3 light, Vector3 ambient, Vector3 eye)
    {
        Set(lightDirection, direction);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        Set(eyePosition, eye);
    }

    /// <summary>
    /// Both floats are expected in 0..1, as Material enforces; nothing is checked here. uv
    /// multiplies the mesh coordinates: 0.5 turns a coordinate of 3 into 1.5 repeats.
    /// </summary>
    internal void SetSurface(float metal, float smooth, Vector2 uv)
    {
        Raylib.SetShaderValue(Shader, metallic, metal, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, smoothness, smooth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvScale, uv, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Needs the window's GL context still open.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private int Location(string name)
    {
        // The result is -1 also for a declared uniform that the GLSL compiler dropped because it
        // does not affect the output.
        int loc = Raylib.GetShaderLocation(Shader, name);
        if (loc < 0) throw new InvalidOperationException($"The lighting shader lacks the uniform '{name}'.");
        return loc;
    }
}
