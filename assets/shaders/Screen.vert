#version 330 core
// The one vertex shader: the draw list is already in pixels from the upper left corner.

layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;
layout(location = 3) in vec4 inData;

uniform vec2 _ScreenSize;

// Where the vertex stands in the frame's order of drawing: x is the first vertex's place, y the step to each further
// one, z the depth of one place. What is drawn later lies nearer, so that an opaque shape hides what came before it.
uniform vec3 _Order;

out vec2 uv;
out vec4 tint;
out vec4 data;

void main()
{
    uv = inUv;
    tint = vec4(inColor.rgb * inColor.a, inColor.a);
    data = inData;
    float place = _Order.x + _Order.y * float(gl_VertexID);
    gl_Position = vec4((inPosition / _ScreenSize - 0.5) * vec2(2.0, -2.0), 1.0 - 2.0 * (place + 1.0) * _Order.z, 1.0);
}
