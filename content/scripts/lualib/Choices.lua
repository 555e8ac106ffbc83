-- Radio groups and tab pages that end with their panel. Choices are numbered from 1.
local View = require("View")

local Choices = {}

-- The active children of the object at `path` become the choices. `onChoose(number)` hears of each change.
function Choices.radio(panel, path, chosen, onChoose)
  local radio = KxUIRadioTool(nil, 0, true)
  local group = panel:find(path).Transform
  for index = 0, group.ChildCount - 1 do
    local choice = group:GetChild(index).SceneObject
    if choice.IsActive then radio:add(choice) end
  end
  radio:setSound("sfx_select")
  radio:select(chosen - 1)
  radio:setSelectLuaFunc(function(_, index, selected)
    if selected and onChoose then onChoose(index + 1) end
  end)
  table.insert(panel.endings, function() radio:purge() end)
  return radio
end

-- One inactive child of `pagesPath` for each tab. `setUp[number](view)` runs when its page is first shown.
function Choices.tabs(panel, tabsPath, pagesPath, chosen, setUp, onChoose)
  local radio = Choices.radio(panel, tabsPath, chosen, onChoose)
  local tabs = KxUITabTool(radio)
  tabs:setLuaCallFunc(function(index)
    local page = panel:find(pagesPath).Transform:GetChild(index).SceneObject
    page.IsActive = true
    tabs:setUI(index, page)
    setUp[index + 1](View.of(page))
  end)
  tabs:start()
  table.insert(panel.endings, function() tabs:purge() end)
  return radio
end

return Choices
