-- The panel that founding a guild and changing its settings share. `settings` holds logo, type, limit and region.
local Choices = require("Choices")
local Dialog = require("Dialog")
local GuildView = require("GuildView")
local Panel = require("Panel")
local Text = require("Text")

local LIMIT_STEP, LIMIT_MAX = 20, 9999

local Form = {}

function Form:edit(guild)
  self.settings = { logo = guild.logo, type = guild.type, limit = guild.limit, region = guild.region }
  self.keyboard = self:get("Button_limit", KxScreenKeyboard)
  self:get("Description", TextField).Text = guild.desc
  Choices.radio(self, "Types", guild.type, self:setter("type"))
  self:showSettings()
end

function Form:description()
  return Text.trim(self:get("Description", TextField).Text)
end

function Form:showSettings()
  self:setIcon("Button_logo/Logo", "gh_" .. self.settings.logo)
  self:setText("Button_limit/Honour", Text.number(self.settings.limit))
  self:setText("Button_region", GuildView.region(self.settings.region))
  self:setText("Hint", Text.get("guild_type_" .. self.settings.type .. "_words"))
end

function Form:setter(key)
  return self:whileOpen(function(value)
    self.settings[key] = value
    self:showSettings()
  end)
end

function Form:setLimit(limit)
  self:setter("limit")(math.max(0, math.min(limit, LIMIT_MAX)))
end

function Form:Button_less() self:setLimit(self.settings.limit - LIMIT_STEP) end

function Form:Button_more() self:setLimit(self.settings.limit + LIMIT_STEP) end

function Form:Button_limit()
  self.isTyping = true
  self.keyboard:show("")
end

-- The keyboard's own field is never seen, so what is typed is echoed here.
function Form:tick()
  if not self.isTyping then return end
  if self.keyboard:getActive() then
    return self:setText("Button_limit/Honour", self:get("Button_limit/Input", TextField).Text .. "_")
  end
  self.isTyping = false
  local typed = Text.trim(self.keyboard:getText())
  local limit = typed:match("^%d+$") and tonumber(typed)
  if limit and limit <= LIMIT_MAX then return self:setLimit(limit) end
  if typed ~= "" then Dialog.refuse(Text.get("guild_limit_digits", Text.number(LIMIT_MAX))) end
  self:showSettings()
end

function Form:Button_logo()
  Panel.open(KxUIData.UIGuildLogoSceneName, { chosen = self.settings.logo, onChoose = self:setter("logo") })
end

function Form:Button_region()
  Panel.open(KxUIData.UIGuildCountrySceneName, { chosen = self.settings.region, onChoose = self:setter("region") })
end

return {
  new = function()
    local panel = Panel.new()
    for name, method in pairs(Form) do panel[name] = method end
    return panel
  end,
}
