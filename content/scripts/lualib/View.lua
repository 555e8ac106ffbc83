-- An object and all below it. A `path` starts with the name of any descendant: "Text_gold", "Price/Value". "" is the object itself.
local View = {}
View.__index = View

function View.of(object)
  return setmetatable({ object = object, found = {} }, View)
end

-- A new object from a template. Its labels are not translated.
function View.create(template, parent)
  local object = KxPrefabTool.getInstance():createGameObject(template, parent, parent.Transform.Position)
  object.Transform.LocalScale = Vector3.One
  return View.of(object)
end

-- The scene's one copy of a template, above every panel.
function View.overlay(template)
  local layer = KxUITool.getUIRoot().Parent.SceneObject
  local object = layer:FindChild(template)
  return object and View.of(object) or View.create(template, layer)
end

local function search(root, path)
  for _, node in ipairs(root:SelfAndDescendants()) do
    local object = node:FindChild(path)
    if object then return object end
  end
  error(("%s has no %s"):format(root.Name, path), 3)
end

function View:find(path)
  if path == "" then return self.object end
  local object = self.found[path]
  if not object or object.IsDestroyed then
    object = self.object:FindChild(path) or search(self.object, path)
    self.found[path] = object
  end
  return object
end

function View:at(path)
  return View.of(self:find(path))
end

function View:get(path, class)
  return self:find(path):GetComponent(class)
end

-- Sets the first label at or below the path, so a button's path will do. The text is shown as it is.
function View:setText(path, text)
  self:find(path):GetComponentInChildren(Label, true).Text = text
end

function View:setIcon(path, name)
  self:get(path, Image).Sprite = BundleTool.loadIcon(name)
end

-- A sprite of the kit, such as "ui_button_gold" or "sign_lock".
function View:setSprite(path, name)
  self:get(path, Image).Sprite = BundleTool.load(Sprite, name, BundleTool.UI_COMMON_BUNDLE_NAME)
end

function View:setColor(path, color)
  (self:get(path, Image) or self:get(path, Label)).Color = color
end

function View:setShown(path, shown)
  self:find(path).IsActive = shown and true or false
end

function View:setGrey(path, grey)
  (grey and CommonTools.setGameObjectGray or CommonTools.setGameObjectNormatl)(self:find(path))
end

-- `path` is a bar of the kit.
function View:setFill(path, fraction)
  self:find(path):FindChild("Fill"):GetComponent(Image).Fill = fraction
end

-- `path` has a badge, which shows while there is something to count.
function View:setBadge(path, count)
  self:setShown(path .. "/Badge", count > 0)
  self:setText(path .. "/Badge", count)
end

function View:onClick(path, action)
  KxUIEventTriggerListener.Get(self:find(path)).onClick = action
end

-- `path` is a text field.
function View:onEnterKey(path, action)
  self:get(path, TextField):add_Submitted(action)
end

-- Gives a Row, Column or Grid a copy of its first child, which is inactive, for each item, and calls `fill(view, item, index)`.
-- The object at `emptyPath` shows while there are no items.
function View:setList(path, items, fill, emptyPath)
  local list = self:find(path).Transform
  local model = list:GetChild(0).SceneObject
  for index = 1, math.max(#items, list.ChildCount - 1) do
    local row = index < list.ChildCount and list:GetChild(index).SceneObject or model:Clone(list)
    row.Name = model.Name .. index
    row.IsActive = index <= #items
    if index <= #items then fill(View.of(row), items[index], index) end
  end
  if emptyPath then self:setShown(emptyPath, #items == 0) end
end

return View
