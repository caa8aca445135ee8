namespace Deepfall.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene: lit by the sun from above (dimmer deeper), ambient light, a rim
/// for highlights, emission for glowing things, and fog towards the scene's fog colour.
/// </summary>
internal static class SceneShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            fragNormal = n;
            gl_Position = matProjection * matView * world;
        }
        """;

    // Many copies of one mesh: the model matrix arrives per instance.
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            fragNormal = n;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 rimColor;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float surfaceY;
        uniform float lightHalfDepth;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 lit = colDiffuse.rgb;
            if (unlit < 0.5)
            {
                // The light from above halves every lightHalfDepth below the surface.
                float depthLight = exp2(-max(surfaceY - fragPosition.y, 0.0) / lightHalfDepth);
                float diffuse = max(dot(n, -lightDir), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                vec3 light = ambientColor * (0.55 + 0.45 * sky) * (0.5 + 0.5 * depthLight) + lightColor * (0.75 * diffuse + 0.3 * sky) * depthLight;
                // Deep down, where the sun is gone, a soft light from the viewer keeps shapes readable.
                light += lightColor * max(dot(n, v), 0.0) * 0.5 * (1.0 - depthLight);
                float shine = pow(max(dot(reflect(lightDir, n), v), 0.0), 24.0) * 0.2 * depthLight;
                lit = colDiffuse.rgb * light + shine * lightColor;
            }
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.0);
            lit += rimColor.rgb * rim * rimColor.a + emission.rgb;
            float visibility = exp(-pow(fogDensity * dist, 2.0));
            // Glowing things carry further through the murk.
            float glow = clamp(max(emission.r, max(emission.g, emission.b)) + rimColor.a * 0.5, 0.0, 1.0);
            visibility = mix(visibility, sqrt(visibility), glow);
            finalColor = vec4(mix(fogColor, lit, visibility), colDiffuse.a);
        }
        """;
}
