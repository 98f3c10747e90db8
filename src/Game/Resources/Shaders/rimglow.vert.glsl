#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
// Main texture placement: offset in xy, scale in zw.
uniform vec4 texTransform;

out vec2 fragTexCoord;
out vec2 fragMapCoord;
out vec3 fragPosition;
out vec3 fragNormal;
out vec3 fragRimNormal;

void main()
{
    fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
    fragMapCoord = vertexTexCoord;
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    // The built-in shapes are centred on their origin: the direction out from the centre leans off a box's
    // face toward its edges, so the rim can follow the edges instead of lighting whole faces. Normalized per
    // pixel, after interpolation.
    fragRimNormal = vec3(matNormal * vec4(vertexPosition, 0.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
