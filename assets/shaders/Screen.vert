#version 330 core
// The one vertex shader: the draw list is already in pixels from the upper left corner.

layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;
layout(location = 3) in vec4 inData;

uniform vec2 _ScreenSize;

out vec2 uv;
out vec4 tint;
out vec4 data;

void main()
{
    uv = inUv;
    tint = vec4(inColor.rgb * inColor.a, inColor.a);
    data = inData;
    gl_Position = vec4((inPosition / _ScreenSize - 0.5) * vec2(2.0, -2.0), 0.0, 1.0);
}
