// A replacement shader that draws everything plain white, for a projector to throw as shadow.

#ifdef VERTEX
void vertex() {
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    return vec4(1.0);
}
#endif
