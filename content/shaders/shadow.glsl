// shader: Image Effects/Shadow
// Turns the shadow camera's opaque silhouettes into one translucent layer, so that shadows which overlap get no darker.
vec4 shade(vec4 texel) {
    return vec4(0.05, 0.07, 0.16, 1.0) * 0.34 * texel.a;
}
