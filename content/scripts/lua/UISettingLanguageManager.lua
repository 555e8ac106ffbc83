-- Tables hold their texts in one language, so a change starts the game afresh.
local Dialog = require("Dialog")
local Rows = require("Rows")
local Session = require("Session")
local Settings = require("Settings")
local Text = require("Text")

local Languages = require("Panel").new()

local function choose(language)
  Dialog.confirm({
    title = language.name, text = Text.get("settings_language_restart"),
    onYes = function()
      Settings.setLanguage(language.id)
      Session.restart()
    end,
  })
end

function Languages:start()
  self:setList("Body", Rows(KxXlsxLanguageTool), function(button, language)
    local isCurrent = language.id == Settings.language().id
    button:setText("", language.name)
    button:setSprite("", isCurrent and "ui_button_green" or "ui_button_blue")
    button:setShown("Current", isCurrent)
    button:onClick("", function() if isCurrent then self:close() else choose(language) end end)
  end)
end

return Languages
