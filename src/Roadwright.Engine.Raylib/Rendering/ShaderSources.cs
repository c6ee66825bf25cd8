namespace Roadwright.Engine.Raylib.Rendering;

/// <summary>The GLSL of the 3D pass. Attribute and matrix names are the ones raylib binds when it draws a mesh.</summary>
public static class ShaderSources
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 worldNormal;
        out vec4 tint;
        out vec4 shadowCoord;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            tint = vertexColor;
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            shadowCoord = lightViewProjection * vec4(world.xyz + worldNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec3 worldNormal;
        in vec4 tint;
        in vec4 shadowCoord;

        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int unlit;
        uniform int receiveShadows;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform sampler2D shadowMap;

        out vec4 finalColor;

        // How much of the light reaches this point: 1 in full light, 0 in full shadow. Sixteen texels weighted as
        // three overlapping bilinear taps in each direction give edges that fade over a few texels without banding.
        float lightReaching(vec3 p)
        {
            vec3 c = p / shadowCoord.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            ivec2 size = textureSize(shadowMap, 0);
            vec2 t = c.xy * vec2(size) - 0.5;
            vec2 base = floor(t);
            vec2 f = t - base;
            float wx[4] = float[4](1.0 - f.x, 1.0, 1.0, f.x);
            float wy[4] = float[4](1.0 - f.y, 1.0, 1.0, f.y);
            float lit = 0.0;
            for (int j = 0; j < 4; j++)
            {
                for (int i = 0; i < 4; i++)
                {
                    ivec2 texel = clamp(ivec2(base) + ivec2(i - 1, j - 1), ivec2(0), size - 1);
                    float nearest = texelFetch(shadowMap, texel, 0).r;
                    lit += (c.z - shadowBias <= nearest ? 1.0 : 0.0) * wx[i] * wy[j];
                }
            }
            return lit / 9.0;
        }

        void main()
        {
            vec4 albedo = colDiffuse * tint;
            if (unlit != 0)
            {
                finalColor = albedo;
                return;
            }
            vec3 n = normalize(worldNormal);
            float facing = max(dot(n, toLight), 0.0);
            float light = 1.0;
            if (shadowsOn != 0 && receiveShadows != 0 && facing > 0.0)
                light = 1.0 - shadowStrength * (1.0 - lightReaching(shadowCoord.xyz));
            // Sky from above, a darker bounce from below: faces that turn away from the light still read as shapes.
            vec3 ambient = ambientColor * mix(0.72, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * facing * light);
            finalColor = vec4(min(lit, vec3(1.0)), albedo.a);
        }
        """;

    public const string DepthVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
