#version 330

// A lit surface tinted by "_ColorTint", with an optional normal map "_BumpMap", and a rim of "_RimColor"
// that brightens toward the edges of a box's faces and where a round surface turns away from the eye; a
// higher "_RimPower" narrows the rim.

in vec2 fragTexCoord;
in vec2 fragMapCoord;
in vec3 fragPosition;
in vec3 fragNormal;
in vec3 fragRimNormal;

uniform sampler2D texture0;
uniform vec4 _ColorTint;
uniform sampler2D _BumpMap;
// The normal map's placement: offset in xy, scale in zw; all zeros when the material has none.
uniform vec4 _BumpMap_ST;
uniform vec4 _RimColor;
uniform float _RimPower;
// The direction the light travels, in world space, unit length.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform mat4 matView;
uniform mat4 matProjection;

out vec4 finalColor;

// How much light the rim adds at its brightest: enough to shine, not so much that it hides the picture under it.
const float RimStrength = 0.6;
// One less the cosine of 45 degrees: how far the centre's direction leans off a box face at an edge's middle.
const float EdgeLean = 0.29289322;

// The unit direction from a world point toward the eye; in an orthographic view every sight line runs parallel.
vec3 towardEye(vec3 position)
{
    mat3 turn = mat3(matView);
    vec3 forward = vec3(matView[0][2], matView[1][2], matView[2][2]);
    if (abs(matProjection[2][3]) < 0.5) return -forward;
    vec3 eye = -(transpose(turn) * matView[3].xyz);
    return normalize(eye - position);
}

// The face's normal bent by the normal map, in a frame found from the screen-space change of position and
// texture coordinate (the meshes carry no tangents).
vec3 surfaceNormal()
{
    vec3 normal = normalize(fragNormal);
    if (_BumpMap_ST.z == 0.0 && _BumpMap_ST.w == 0.0) return normal;
    vec2 uv = fragMapCoord * _BumpMap_ST.zw + _BumpMap_ST.xy;
    vec3 mapped = texture(_BumpMap, uv).xyz * 2.0 - 1.0;
    vec3 dp1 = dFdx(fragPosition);
    vec3 dp2 = dFdy(fragPosition);
    vec2 duv1 = dFdx(uv);
    vec2 duv2 = dFdy(uv);
    vec3 dp2perp = cross(dp2, normal);
    vec3 dp1perp = cross(normal, dp1);
    vec3 tangent = dp2perp * duv1.x + dp1perp * duv2.x;
    vec3 bitangent = dp2perp * duv1.y + dp1perp * duv2.y;
    float scale = inversesqrt(max(max(dot(tangent, tangent), dot(bitangent, bitangent)), 1e-20));
    return normalize(mat3(tangent * scale, bitangent * scale, normal) * mapped);
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * _ColorTint;
    float diffuse = max(dot(surfaceNormal(), -lightDirection), 0.0);
    vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
    vec3 rimNormal = normalize(fragRimNormal);
    // How far the direction from the centre leans off the face: 0 in the middle, 1 at the middle of an edge
    // (45 degrees) and beyond. A round shape has no edges; its rim is where it turns from the eye.
    float frame = clamp((1.0 - dot(rimNormal, normalize(fragNormal))) / EdgeLean, 0.0, 1.0);
    float turned = 1.0 - clamp(dot(rimNormal, towardEye(fragPosition)), 0.0, 1.0);
    float rim = max(pow(frame, 4.0), pow(turned, 3.0));
    finalColor = vec4(lit + _RimColor.rgb * (RimStrength * pow(rim, _RimPower)), base.a);
}
