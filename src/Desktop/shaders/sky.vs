#version 330

// A full-viewport quad given in clip coordinates; each pixel rebuilds its view ray from them.
in vec3 vertexPosition;

out vec2 fragNdc;

void main()
{
    fragNdc = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
