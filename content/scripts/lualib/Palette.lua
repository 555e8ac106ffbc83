-- The colours of theme.yaml that scripts set.
local Palette = {}

for name, hex in pairs({
  white = "#ffffff", text = "#f4ecd8", muted = "#9fb0d0", mist = "#41557f", gold = "#f2b84b", crystal = "#5fe0e6",
  own = "#3f8cf2", enemy = "#e8513f", green = "#5cc16a", violet = "#a678f0",
}) do
  Palette[name] = Color.Parse(hex)
end

return Palette
