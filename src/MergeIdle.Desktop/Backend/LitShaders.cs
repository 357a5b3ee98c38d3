/*
 * Compiles two shader programs that share one fragment stage and gives each its own material.
 * SetLight writes the light to both programs, where it stays until the next call. Prepare then
 * runs before a draw to set the surface's colour and glow, and returns the material to draw with.
 * The nested Uniforms class keeps one program's uniform locations and the emission it last sent.
 * Everything here calls into Raylib's graphics state, so the window must exist first.
 */
using System.Numerics;
using Raylib_cs;
using Color = MergeIdle.Engine.Rendering.Color;

namespace MergeIdle.Desktop.Backend;

/// <summary>
/// The two shaders of the 3D pass: ambient light from the sky plus one directional light, soft and never
/// black, for single meshes and for instanced batches (which take their model matrix per instance).
/// </summary>
internal sealed unsafe class LitShaders : IDisposable
{
    /// <summary>
    /// lightDir is the way the light travels, hence the minus sign in the dot product. The sky
    /// factor runs from 1.0 for a normal pointing straight up (0.8 + 0.2) to 0.6 for one pointing
    /// down (0.8 - 0.2). An emission of 1 shows the plain surface colour, unaffected by light.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = colDiffuse.rgb * (ambientColor * sky + lightColor * direct * 0.55);
            finalColor = vec4(mix(lit, colDiffuse.rgb, clamp(emission, 0.0, 1.0)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The normal gets a w of 0 so that a translation in the matrix cannot shift it.
    /// </summary>
    private const string SingleVertex = """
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
    /// Normals go through the instance matrix itself, not an inverse transpose, so they stay
    /// perpendicular to the surface only while an instance's scale is the same on all axes.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Uniforms single;
    private readonly Uniforms instanced;

    public LitShaders()
    {
        Single = Raylib.LoadShaderFromMemory(SingleVertex, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);

        // Without this the instanced draw finds no per-instance matrix, draws nothing and corrupts the mesh's vertex array.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");

        single = new Uniforms(Single);
        instanced = new Uniforms(Instanced);
        SingleMaterial = Raylib.LoadMaterialDefault();
        SingleMaterial.Shader = Single;
        InstancedMaterial = Raylib.LoadMaterialDefault();
        InstancedMaterial.Shader = Instanced;
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    /// <summary>
    /// A field and not a property, because Material is a struct: the constructor assigns to its
    /// Shader member and Prepare returns a reference to it.
    /// </summary>
    public Material SingleMaterial;

    public Material InstancedMaterial;

    public void SetLight(Vector3 direction, Color light, Color ambient)
    {
        single.SetLight(direction, light, ambient);
        instanced.SetLight(direction, light, ambient);
    }

    /// <summary>Prepares the single or instanced material for a surface of this colour and glow.</summary>
    public ref Material Prepare(bool instancedDraw, Color color, float emission)
    {
        // The reference points at the shared material, so the next call of the same type
        // overwrites its colour; draw with it before preparing another surface.
        ref var material = ref instancedDraw ? ref InstancedMaterial : ref SingleMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        (instancedDraw ? instanced : single).SetEmission(emission);
        return ref material;
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose()
    {
        Raylib.UnloadShader(Single);
        Raylib.UnloadShader(Instanced);
    }

    private sealed class Uniforms(Shader shader)
    {
        private readonly int lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        private readonly int lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        private readonly int emission = Raylib.GetShaderLocation(shader, "emission");
        /// <summary>
        /// NaN equals nothing, not even itself, so the first SetEmission gets past the comparison
        /// and sends its value.
        /// </summary>
        private float lastEmission = float.NaN;

        public void SetLight(Vector3 direction, Color light, Color ambient)
        {
            // The direction must not be zero, since normalising divides by its length and would
            // send NaN to the shader.
            var d = Vector3.Normalize(direction);
            var l = new Vector3(light.R, light.G, light.B);
            var a = new Vector3(ambient.R, ambient.G, ambient.B);
            Raylib.SetShaderValue(shader, lightDir, &d, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lightColor, &l, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambientColor, &a, ShaderUniformDataType.Vec3);
        }

        public void SetEmission(float value)
        {
            // Skips the upload for runs of surfaces with equal glow; this holds only as long as
            // nothing else writes the emission uniform.
            if (value == lastEmission)
            {
                return;
            }

            lastEmission = value;
            Raylib.SetShaderValue(shader, emission, &value, ShaderUniformDataType.Float);
        }
    }
}
