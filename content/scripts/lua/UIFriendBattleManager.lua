local Battle = require("Battle")

local Choice = require("Panel").new()

function Choice:fight(mode)
  self:close()
  Battle.request(mode)
end

function Choice:Button_challenge() self:fight(KxData.PVPGuild) end

function Choice:Button_friendly() self:fight(KxData.PVPRelaxation) end

return Choice
