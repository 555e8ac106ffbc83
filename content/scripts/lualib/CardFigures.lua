-- A card's figures at a level, read from the tables that the battle uses.
local Cards = require("Cards")
local Text = require("Text")

local CardFigures = {}

local SIGNS = {
  health = "heart", damage = "sword", interval = "swords", range = "target", radius = "target", targets = "flag", speed = "fast", sight = "search",
  population = "user", training = "clock", building = "hammer", study = "book", cooldown = "clock", duration = "clock", effect = "up",
}
local MOST = 8

local function plain(value) return string.format("%g", math.floor(value * 10 + 0.5) / 10) end

local function seconds(value) return Text.get("figure_seconds", plain(value)) end

local function percent(value) return plain(value) .. "%" end

local function targets(layer) return Text.get("targets_" .. layer) end

local function ofObject(add, object, level)
  add("health", object:getHp(level), Text.number)
  if object.attack_id ~= 0 then
    local attack = KxXlsxSkillTool.getInstance():get(object.attack_id)
    add("damage", attack:getAttack_lives(level), plain)
    add("interval", attack:getSkillCD(level), seconds)
    add("range", attack:getRange(level), plain)
    add("targets", attack.layer, targets)
  end
  add("speed", object.run_speed, plain)
  add("population", object.populace, plain)
  add("training", object.create_cd, seconds)
  if #object.build_time > 0 then add("building", object:getBuildTime(level), seconds) end
  add("sight", object.sight, plain)
end

local function ofSkill(add, skill, level)
  add("damage", skill:getAttack_lives(level), plain)
  add("effect", tonumber(skill:getBuffArg(2, true, level)), percent)
  add("duration", tonumber(skill:getBuffArg(1, true, level)), seconds)
  add("radius", skill:getRange(level), plain)
  add("targets", skill.layer, targets)
  add("study", skill.study_time, seconds)
end

local function list(id, level)
  local row, figures = Cards.row(id), {}
  local function add(name, value, spell)
    if not value or value == 0 or #figures == MOST then return end
    figures[#figures + 1] = { sign = SIGNS[name], name = Text.get("figure_" .. name), value = value, text = spell(value), spell = spell }
  end
  if row.object_id ~= 0 then
    ofObject(add, KxXlsxObjectTool.getInstance():get(row.object_id), level)
  else
    ofSkill(add, KxXlsxSkillTool.getInstance():get(row.skill_id), level)
  end
  add("cooldown", row.use_cd, seconds)
  return figures
end

-- [{sign, name, text, gain}]. `gain` is there for each figure that grows from level `from` to level `to`.
function CardFigures.at(id, level, from, to)
  local figures = list(id, level)
  if not from then return figures end
  local before, after = list(id, from), list(id, to)
  for index, figure in ipairs(figures) do
    local gain = after[index].value - before[index].value
    if gain > 0 then figure.gain = "+" .. figure.spell(gain) end
  end
  return figures
end

-- Fills a `stat` piece. In place of a `sign`, a figure may have an `icon`; `color` tints the sign.
function CardFigures.show(view, figure)
  if figure.icon then view:setIcon("Sign", figure.icon) else view:setSprite("Sign", "sign_" .. figure.sign) end
  if figure.color then view:setColor("Sign", figure.color) end
  view:setText("Name", figure.name)
  view:setText("Value", figure.text)
  view:setText("Gain", figure.gain or "")
end

return CardFigures
