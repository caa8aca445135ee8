namespace Deepfall.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene: lit by the sun from above (dimmer deeper), ambient light, a rim for
/// highlights and emission for glowing things, all at the vertices, and fog towards the scene's fog
/// colour at every pixel.
/// </summary>
internal static class SceneShaders
{
    /// <summary>
    /// The colour a vertex is lit to, worked out once per vertex rather than at every pixel: on a
    /// software renderer the pixels are most of a frame's work, and these faceted shapes' light changes
    /// little across a triangle. A pixel only mixes the colour it is handed with the fog.
    /// </summary>
    private const string Lighting = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        uniform float surfaceY;
        uniform float lightHalfDepth;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 rimColor;
        uniform float unlit;
        uniform float twoSided;
        out vec3 fragPosition;
        out vec4 fragColor;

        // world: the vertex in the world; n: its normal there, of unit length.
        void shade(vec4 world, vec3 n)
        {
            world.xyz += n * outlineWidth;
            fragPosition = world.xyz;
            gl_Position = matProjection * matView * world;
            // A mesh without colours of its own reads white here.
            vec4 base = colDiffuse * vertexColor;
            vec3 toEye = viewPos - world.xyz;
            vec3 v = toEye * inversesqrt(max(dot(toEye, toEye), 1e-8));
            // A surface seen from both sides is lit on the side that faces the viewer.
            if (twoSided > 0.5 && dot(n, v) < 0.0) n = -n;
            float facing = max(dot(n, v), 0.0);
            float rim = 1.0 - facing;
            vec3 glowing = rimColor.rgb * (rim * rim * rimColor.a) + emission.rgb;
            if (unlit > 0.5)
            {
                fragColor = vec4(base.rgb + glowing, base.a);
                return;
            }
            // The light from above halves every lightHalfDepth below the surface.
            float depthLight = exp2(-max(surfaceY - world.y, 0.0) / lightHalfDepth);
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
            fragColor = vec4(base.rgb * light + (s24 * 0.2 * depthLight) * lightColor + glowing, base.a);
        }
        """;

    public const string Vertex = Lighting + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            shade(matModel * vec4(vertexPosition, 1.0), normalize(mat3(matNormal) * vertexNormal));
        }
        """;

    // Many copies of one mesh: the model matrix arrives per instance.
    public const string VertexInstanced = Lighting + """
        in mat4 instanceTransform;
        void main()
        {
            // The normal turns by the inverse transpose, as matNormal does for one copy: a copy scaled
            // unevenly (a stretched rock) is lit as it would be drawn alone. The cofactor matrix is that
            // inverse transpose times the determinant, so once normalised it gives the same direction
            // without inverting a matrix at every vertex; the determinant's sign keeps a mirrored copy's.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            shade(instanceTransform * vec4(vertexPosition, 1.0), normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0])));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform float glow;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogFactor;
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = viewPos - fragPosition;
            // exp(-(density * distance)^2), with density^2 * log2(e) in fogFactor: worked out at every
            // pixel, since it falls off too fast to be spread across a long wall's triangle.
            float visibility = exp2(-fogFactor * dot(toEye, toEye));
            // Glowing things carry further through the murk.
            visibility = mix(visibility, sqrt(visibility), glow);
            finalColor = vec4(mix(fogColor, fragColor.rgb, visibility), fragColor.a);
        }
        """;
}
