#version 330

// The outline: the shape drawn again, front faces culled, with every vertex pushed out across the screen
// along its smoothed normal, so that a band of "_OutlineColor" shows around the silhouette.

in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
// Outline width, as a share of half the view's height per unit of the projection's focal scale.
uniform float _Outline;

// The focal scale of a 60 degree view, used for orthographic views.
const float OrthographicFocal = 1.7320508;

void main()
{
    vec4 clip = mvp * vec4(vertexPosition, 1.0);
    // Turned with the shape but not stretched by its scale, so a flattened box still pushes out evenly at its corners.
    mat3 turn = mat3(normalize(matModel[0].xyz), normalize(matModel[1].xyz), normalize(matModel[2].xyz));
    vec2 across = (mat3(matView) * (turn * vertexNormal)).xy;
    if (dot(across, across) > 1e-10)
    {
        // A perspective view scales the push with its focal length, which "_Outline" offsets by following the
        // field of view; an orthographic view pushes by a fixed amount, so the width holds at any zoom.
        bool perspective = abs(matProjection[2][3]) > 0.5;
        float focal = perspective ? abs(matProjection[1][1]) : OrthographicFocal;
        vec2 aspect = vec2(matProjection[0][0], matProjection[1][1]) / abs(matProjection[1][1]);
        clip.xy += normalize(across) * aspect * (_Outline * focal * clip.w);
    }
    gl_Position = clip;
}
