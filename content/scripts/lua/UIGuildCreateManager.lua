local Dialog = require("Dialog")
local Guild = require("Guild")
local Price = require("Price")
local Rules = require("Rules")
local Text = require("Text")

local Founding = require("GuildForm").new()

function Founding:start()
  self:edit({ logo = 1, desc = "", type = Guild.OPEN, limit = 0, region = 1 })
  Price.show(self:at("Price"), "gold", Rules.build_guild_price)
end

function Founding:Button_submit()
  local field, settings, price = self:get("Identity/Name", TextField), self.settings, Rules.build_guild_price
  local name = Text.trim(field.Text)
  if name == "" then
    field:Focus()
    return Dialog.refuse(Text.get("guild_name_missing"))
  end
  if not Price.afford("gold", price) then return end
  local info = table.concat({ name, self:description(), settings.logo, settings.type, settings.limit, settings.region }, "\n")
  Dialog.confirm({
    title = Text.get("guild_found"), text = Text.get("guild_found_question", name, Text.number(price)),
    picture = "gh_" .. settings.logo, price = price, currency = "gold",
    onYes = function()
      self:send(Guild.operation("found", info), function()
        KxSoundTool.playSound("sfx_levelup")
        self:close()
      end)
    end,
  })
end

return Founding
