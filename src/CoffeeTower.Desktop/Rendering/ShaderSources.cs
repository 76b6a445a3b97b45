namespace CoffeeTower.Desktop;

/// <summary>
/// Our GLSL 330 shaders. Attribute and uniform names are Raylib's defaults, so DrawMesh feeds them
/// (mvp, matModel, matNormal, colDiffuse, texture0). Meshes carry v up; Raylib images start with the
/// top row, so v is flipped when sampling. Light: one warm sun from the upper left plus a sky/ground ambient.
/// </summary>
public static class ShaderSources
{
    private const string Lighting = """
        vec3 lightAt(vec3 n)
        {
            vec3 toSun = normalize(vec3(-0.45, 1.0, 0.55));
            float sun = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(vec3(0.52, 0.47, 0.45), vec3(0.66, 0.68, 0.74), n.y * 0.5 + 0.5);
            return ambient + vec3(0.55, 0.5, 0.42) * sun;
        }
        """;
    // What both vertex stages take and give; each adds its own inputs and the place of the vertex.
    private const string VertexAttributes = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform; // xy scale, zw offset
        out vec2 fragUv;
        out vec2 rawUv;
        out vec4 fragColor;
        out vec3 fragLight;
        """;

    private const string PassUv = """
            rawUv = vertexTexCoord;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
        """;

    public static readonly string Vertex = "#version 330\n" + VertexAttributes + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """
        void main()
        {
        """ + PassUv + """
            // Lit per vertex: the shapes are low-poly and soft-shaded, and a software GL pays per pixel.
            fragLight = lightAt(normalize((matNormal * vec4(vertexNormal, 0.0)).xyz));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same lit vertex stage for many copies of one mesh in one draw: each copy's model matrix comes as a
    /// per-instance attribute, and mvp holds only view and projection.
    /// </summary>
    public static readonly string InstancedVertex = "#version 330\n" + VertexAttributes + """
        in mat4 instanceTransform;
        """ + Lighting + """
        void main()
        {
        """ + PassUv + """
            fragLight = lightAt(normalize(mat3(instanceTransform) * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public static readonly string Lit = """
        #version 330
        in vec2 fragUv;
        in vec2 rawUv;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * fragLight, base.a);
        }
        """;

    /// <summary>
    /// Lit and blended as a stack of <c>layers</c> equal layers drawn one over another: the colour is one
    /// layer's, the opacity their combined 1 − (1 − a)ⁿ.
    /// </summary>
    public static readonly string Stacked = """
        #version 330
        in vec2 fragUv;
        in vec2 rawUv;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float layers;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb * fragLight, 1.0 - pow(clamp(1.0 - base.a, 0.0, 1.0), layers));
        }
        """;

    /// <summary>
    /// The cached background put back on the screen with Raylib's own vertex stage: its colour, opaque, and
    /// the depth it was drawn with, so what is drawn after it is hidden where the background is nearer.
    /// </summary>
    public static readonly string CopyWithDepth = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
            gl_FragDepth = texture(depthTexture, fragTexCoord).r;
        }
        """;

    public static readonly string Unlit = """
        #version 330
        in vec2 fragUv;
        in vec2 rawUv;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// Belts and pipes: "_Offset" scrolls the texture (x along u, y along v); "_Threshold" (0..1) fills it up to that
    /// height of the mesh's v, the rest showing as pale glass.
    /// </summary>
    public static readonly string Conveyor = """
        #version 330
        in vec2 fragUv;
        in vec2 rawUv;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 scrollOffset;
        uniform float fillThreshold;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragUv + scrollOffset;
            vec4 base = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * fragColor;
            float edge = fillThreshold - rawUv.y;
            if (edge < 0.0) base = vec4(0.86, 0.93, 0.95, 1.0) * colDiffuse.a;
            else if (edge < 0.03) base.rgb = mix(base.rgb, vec3(0.93, 0.8, 0.6), 0.7);
            finalColor = vec4(base.rgb * fragLight, base.a);
        }
        """;
}
