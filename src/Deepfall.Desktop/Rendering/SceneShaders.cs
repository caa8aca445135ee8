namespace Deepfall.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene: lit by the sun from above (dimmer deeper, worked out at the
/// vertices), ambient light, a rim
/// for highlights, emission for glowing things, and fog towards the scene's fog colour.
/// </summary>
internal static class SceneShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        uniform float surfaceY;
        uniform float lightHalfDepth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepthLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            // The light from above halves every lightHalfDepth below the surface: it changes too slowly
            // across a triangle to be worth working out at every pixel.
            fragDepthLight = exp2(-max(surfaceY - world.y, 0.0) / lightHalfDepth);
            gl_Position = matProjection * matView * world;
        }
        """;

    // Many copies of one mesh: the model matrix arrives per instance.
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        uniform float surfaceY;
        uniform float lightHalfDepth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepthLight;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The normal turns by the inverse transpose, as matNormal does for one copy: a copy scaled
            // unevenly (a stretched rock) is lit as it would be drawn alone. The cofactor matrix is that
            // inverse transpose times the determinant, so once normalised it gives the same direction
            // without inverting a matrix at every vertex; the determinant's sign keeps a mirrored copy's.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            // The light from above halves every lightHalfDepth below the surface: it changes too slowly
            // across a triangle to be worth working out at every pixel.
            fragDepthLight = exp2(-max(surfaceY - world.y, 0.0) / lightHalfDepth);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepthLight;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 rimColor;
        uniform float unlit;
        uniform float glow;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogFactor;
        out vec4 finalColor;
        void main()
        {
            // A mesh without colours of its own reads white here.
            vec4 base = colDiffuse * fragColor;
            vec3 toEye = viewPos - fragPosition;
            float dist2 = dot(toEye, toEye);
            // exp(-(density * distance)^2), with density^2 * log2(e) in fogFactor.
            float visibility = exp2(-fogFactor * dist2);
            // Glowing things carry further through the murk.
            visibility = mix(visibility, sqrt(visibility), glow);
            // Lost in the fog: nothing of the surface's own colour would show.
            if (visibility < 0.002)
            {
                finalColor = vec4(fogColor, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = toEye * inversesqrt(max(dist2, 1e-8));
            float facing = max(dot(n, v), 0.0);
            vec3 lit = base.rgb;
            if (unlit < 0.5)
            {
                float depthLight = fragDepthLight;
                float diffuse = max(dot(n, -lightDir), 0.0);
                float sky = 0.5 + 0.5 * n.y;
                vec3 light = ambientColor * (0.55 + 0.45 * sky) * (0.5 + 0.5 * depthLight) + lightColor * (0.75 * diffuse + 0.3 * sky) * depthLight;
                // Deep down, where the sun is gone, a soft light from the viewer keeps shapes readable.
                light += lightColor * facing * 0.5 * (1.0 - depthLight);
                // A highlight to the 24th power, by squaring rather than pow.
                float s1 = max(dot(reflect(lightDir, n), v), 0.0);
                float s2 = s1 * s1;
                float s8 = s2 * s2 * s2 * s2;
                float s24 = s8 * s8 * s8;
                lit = base.rgb * light + (s24 * 0.2 * depthLight) * lightColor;
            }
            float rim = 1.0 - facing;
            lit += rimColor.rgb * (rim * rim * rimColor.a) + emission.rgb;
            finalColor = vec4(mix(fogColor, lit, visibility), base.a);
        }
        """;
}
