/*
 * Compiles the GLSL pair held in the two constants, finds each uniform's location once in the
 * constructor, and afterwards only pushes values through the setters. A window with its GL context
 * must exist before construction. Uniforms live in the GL program and keep their last value, so a
 * setter affects the draws that follow it until it is called again. They start at zero, so
 * SetCover has to run before the first draw: with coverKeep at 0 every vertex comes out black.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: instanced transforms and colours, a directional light with ambient
/// fill, and a light haze with distance. Unlit batches keep their colour (hazed all the same).
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and haze are worked out per vertex: the shapes are flat-faced and low-poly, so it looks the same,
    // and a software renderer then spends almost nothing per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;
        uniform float coverKeep;
        uniform vec3 coverAdd;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 c = instanceColor.rgb;
            if (lit > 0.5)
            {
                mat3 m = mat3(instanceTransform);
                // For a rotation times a scale the inverse transpose is m with each column divided by its squared length.
                vec3 inv = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
                vec3 n = normalize(m * (vertexNormal * inv));
                float sun = max(dot(n, -lightDir), 0.0);
                // Faces turned to the sky get a little more of the ambient than those turned to the ground.
                float sky = 0.8 + 0.2 * n.y;
                c *= ambient * sky + lightColor * sun;
            }
            float dist = length(world.xyz - viewPos);
            float haze = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogAmount;
            fragColor = vec4(mix(c, fogColor, haze) * coverKeep + coverAdd, instanceColor.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Passes the interpolated vertex colour straight through, since light, haze and cover are
    /// already in it by this stage.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Locations found by name in the constructor; the strings there must match the GLSL
    /// declarations. A name that is not found gives -1, which GL silently ignores on writing, so a
    /// misspelling shows up as a missing effect and not as an error.
    /// </summary>
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int lit;
    private readonly int viewPos;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int fogAmount;
    private readonly int coverKeep;
    private readonly int coverAdd;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // On a failed compile or link raylib falls back to its default shader instead of throwing,
        // so getting that id back counts as failure just as 0 does.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new StartupException("the graphics driver cannot compile the scene shader (OpenGL 3.3 is needed)");
        }
        // raylib's instanced drawing takes the attribute for per-instance matrices from the
        // MatrixModel slot. Locs is a raw pointer, hence the unsafe constructor.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        InstanceColorLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        coverKeep = Raylib.GetShaderLocation(Shader, "coverKeep");
        coverAdd = Raylib.GetShaderLocation(Shader, "coverAdd");
        // Material is a struct, so the shader is set on a local copy before it is stored; its
        // Shader shares the same program and Locs array.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Material Material { get; }

    /// <summary>The attribute the per-instance colour buffers are bound to.</summary>
    public int InstanceColorLocation { get; }

    /// <summary>
    /// The direction is the way the light travels and should have unit length, as the shader does
    /// not normalise it. With (0, -1, 0), a face pointing up gets ambient + color, and one pointing
    /// down gets only 0.6 of the ambient.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        Raylib.SetShaderValue(Shader, lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Haze grows linearly between the two distances and is then scaled by the amount: with start
    /// 50, end 150 and amount 0.6, a vertex 100 away is mixed 0.3 towards the haze colour.
    /// </summary>
    public void SetView(Vector3 position, Vector3 hazeColor, float hazeStart, float hazeEnd, float hazeAmount)
    {
        Raylib.SetShaderValue(Shader, viewPos, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(hazeStart, hazeEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fogAmount, hazeAmount, ShaderUniformDataType.Float);
    }

    /// <summary>The see-through layers over the whole window, applied to every vertex's colour (see <see cref="CoverTint"/>).</summary>
    public void SetCover(CoverTint cover)
    {
        // Applied after the haze as colour * Keep + Add, leaving alpha alone: Keep 0.75 and Add
        // 0.1 turn 0.8 into 0.7.
        Raylib.SetShaderValue(Shader, coverKeep, cover.Keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, coverAdd, cover.Add, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Sent as a float because the shader tests lit &gt; 0.5; set it again whenever the next batch
    /// differs.
    /// </summary>
    public void SetLit(bool on) => Raylib.SetShaderValue(Shader, lit, on ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>
    /// Material refers to this same program, so nothing may be drawn with it afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
