-- Cards that were donated while the player was away. Arguments: `itemId`, and `donors`, a count for each name.
local CardFace = require("CardFace")

local Gifts = require("Panel").new()

function Gifts:start(arguments)
  local lines, total = {}, 0
  for name, count in pairs(arguments.donors) do
    lines[#lines + 1] = name .. "  ×" .. count
    total = total + count
  end
  table.sort(lines)
  CardFace.show(self:find("Face"), arguments.itemId)
  self:setText("Total", "+" .. total)
  self:setText("Donors", table.concat(lines, "\n"))
  KxSoundTool.playSound("sfx_reward")
end

function Gifts:Button_thanks() self:close() end

return Gifts
