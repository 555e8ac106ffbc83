local Account = require("Account")
local Panel = require("Panel")
local Settings = require("Settings")
local Text = require("Text")

local Set = Panel.new()

local SWITCHES = { Switch_sound = Settings.setSound, Switch_music = Settings.setMusic }

function Set:start()
  self:get("Switch_sound", Toggle).IsOn = Settings.sound()
  self:get("Switch_music", Toggle).IsOn = Settings.music()
  for name in pairs(SWITCHES) do self.panel:addToggleDelegate(self:get(name, Toggle)) end
  self:setText("Button_language", Settings.language().name)
  self:setText("Text_account", Text.get("settings_account", Account.account))
  self:watch("name", function() self:setText("Button_name", Account.name) end)
end

function Set:onToggleValueChange(toggle, on)
  SWITCHES[toggle.Name](on)
  KxSoundTool.playSound("sfx_click")
end

function Set:Button_language() Panel.open(KxUIData.UISettingLanguageName) end

function Set:Button_name() Panel.open(KxUIData.UISetNameSceneName) end

return Set
