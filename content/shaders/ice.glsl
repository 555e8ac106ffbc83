// shader: Image Effects/Ice
// Frozen: the sprite's shading, from deep blue in the dark to white in the light.
vec4 shade(vec4 texel) {
    vec4 color = texel * tint;
    float light = luminance(color.rgb) / max(color.a, 0.001);
    vec3 ice = mix(vec3(0.1, 0.38, 0.78), vec3(0.88, 0.99, 1.0), smoothstep(0.0, 0.9, light));
    return vec4(mix(color.rgb, ice * color.a, 0.85), color.a);
}
