-- Arguments: the row of `country` `chosen` so far, and `onChoose(row)`.
local Choices = require("Choices")
local GuildView = require("GuildView")

local Regions = require("Panel").new()

function Regions:start(arguments)
  local names = {}
  for id = 1, KxXlsxCountryTool.getInstance():getCount() do names[id] = GuildView.region(id) end
  self:setList("Content", names, function(row, name) row:setText("", name) end)
  Choices.radio(self, "Content", arguments.chosen, function(id)
    arguments.onChoose(id)
    self:close()
  end)
end

return Regions
