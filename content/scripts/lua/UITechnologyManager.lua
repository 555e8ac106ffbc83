-- The buildings by what they need. Tapping one draws its links and shows the cards that it brings.
local CardFace = require("CardFace")
local Cards = require("Cards")
local Deck = require("Deck")
local Palette = require("Palette")
local Text = require("Text")
local View = require("View")

local Tree = require("Panel").new()

function Tree:choose(chosen)
  UIBattleTree.getInstance():generateTreeImage(chosen)
  for id, view in pairs(self.nodes) do view:setShown("Chosen", id == chosen.itemId) end

  local id = chosen.itemId
  self:setText("Text_name", Cards.name(id) .. " · " .. Text.get(Deck.holds(id) and "tree_in_deck" or "tree_left_out"))
  self:setColor("Text_name", Deck.holds(id) and Palette.gold or Palette.muted)
  self:setText("Text_about", Cards.row(id).desc_dialog)
  self:setList("Products", Cards.broughtBy(id), function(face, brought) CardFace.show(face.object, brought) end)
end

function Tree:start()
  local tree, levels = UIBattleTree.getInstance(), {}
  for _, node in ipairs(tree.mAllNodeLists) do
    levels[node.gridx + 1] = levels[node.gridx + 1] or {}
    table.insert(levels[node.gridx + 1], node)
  end

  -- The tree measures its grid by the first children, so there is no hidden model among them.
  self.nodes = {}
  local grid = self:find("Tree")
  for index, level in ipairs(levels) do
    local column = self:find("Models/Level"):Clone(grid.Transform)
    column.Name = "Level" .. index
    for _, node in ipairs(level) do
      local view = View.of(self:find("Models/Node"):Clone(column.Transform))
      view.object.Name = "Node" .. node.itemId
      CardFace.show(view:find("Face"), node.itemId)
      view:setGrey("Face", not Deck.holds(node.itemId))
      view:onClick("Face", function() self:choose(node) end)
      self.nodes[node.itemId] = view
    end
  end
  CommonTools.markLayoutDirty(grid)
  tree:initTreeIamge(grid)
  self:choose(levels[1][1])
end

return Tree
