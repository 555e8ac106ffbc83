-- Drives a `long_list`, which makes only the rows in view.
local Server = require("Server")
local Text = require("Text")
local View = require("View")

local LongList = {}
LongList.__index = LongList

-- `fill(view, item, number)` is called whenever a row comes into view.
function LongList.new(view, fill)
  local function fillCell(cell, index, item)
    cell.Name = "Row" .. index + 1
    if not item then return end
    fill(View.of(cell), item, index + 1)
  end
  return setmetatable({ view = view, rows = view:get("", ScrollableAreaController), fillCell = fillCell }, LongList)
end

-- Starts from the top. `emptyText` stands in for a list without items.
function LongList:show(items, emptyText)
  self.rows:InitializeWithData(items, self.fillCell)
  self.view:setShown("Spinner", false)
  self.view:setShown("Empty", #items == 0)
  self.view:setText("Empty", emptyText)
end

-- Sends the request and shows what `read(replies)` makes of the answer. Rows that are already there stay meanwhile.
function LongList:fetch(panel, request, read, emptyText)
  if self.view:find("Empty").IsActive then
    self.view:setShown("Empty", false)
    self.view:setShown("Spinner", true)
  end
  self.newest = request
  Server.whenFree(request.msgId, panel:whileOpen(function()
    if self.newest ~= request then return end
    Server.send(request, {
      quiet = true,
      done = panel:whileOpen(function(replies) self:show(read(replies), emptyText) end),
      refused = panel:whileOpen(function(code)
        self:show({}, Text.get("refusal_" .. code))
        return true
      end),
    })
  end))
end

return LongList
