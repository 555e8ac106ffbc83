-- Arguments: the logo `chosen` so far, and `onChoose(logo)`.
local Choices = require("Choices")

local Logos = require("Panel").new()

function Logos:start(arguments)
  Choices.radio(self, "Body", arguments.chosen, function(logo)
    arguments.onChoose(logo)
    self:close()
  end)
end

return Logos
