-- What the servers' keys may hold, checked where their changes come in. A key whose value does not fit is logged and
-- left out, and the others are applied: one bad field must not stop the rest of an update. Keys that are not known
-- here pass as they are.
local Shapes = {}

-- A shape is a function that gives nil when the value fits, or else what is wrong with it.
local function int(min, max)
  return function(value)
    if math.type(value) ~= "integer" then return "not a whole number" end
    if min and value < min or max and value > max then return "out of range" end
  end
end

local function text(value)
  if type(value) ~= "string" then return "not a text" end
end

local flag = int(0, 1)
local count = int(0)
local time = int(0)

-- A row of a table of the content, by its id.
local function row(tool)
  return function(value)
    local wrong = count(value)
    if wrong then return wrong end
    if tool.getInstance():get(value) == nil then return "no such row" end
  end
end

-- A record of these fields, each of its shape. Further fields are let be.
local function record(fields)
  return function(value)
    if type(value) ~= "table" then return "not a table" end
    for name, shape in pairs(fields) do
      local wrong = shape(value[name])
      if wrong then return name .. ": " .. wrong end
    end
  end
end

-- Any number of values of one shape: a list, or a map when `key` gives the shape of the keys.
local function many(shape, key)
  return function(value)
    if type(value) ~= "table" then return "not a table" end
    for index, item in pairs(value) do
      local wrong = key and key(index) or (not key and math.type(index) ~= "integer" and "not a list") or shape(item)
      if wrong then return tostring(index) .. ": " .. wrong end
    end
  end
end

Shapes.account = {
  time = time, account = text, name = text, renamePrice = count,
  level = row(KxXlsxLevelTool), exp = count, gold = count, diamond = count,
  honour = count, maxHonour = count, arena = row(KxXlsxHonourTool),
  cards = many(record({ level = int(1), count = count }), count),
  decks = many(many(count)), deckIndex = int(1, 3),
  boxes = many(record({ id = count, readyAt = time })), freeBoxAt = time, dayEndsAt = time,
  offers = many(record({ id = count, left = count, price = count, priceAll = count })),
  winsToday = count, victoryBoxTaken = flag, donatedToday = count,
  mails = many(record({ id = count, template = count, time = time, subject = text, box = count, read = flag, claimed = flag })),
  trained = count, pveWave = count, pveScore = count, pveClaimed = many(count),
  guildId = text, begAt = time, waiting = count, inBattle = flag,
  lastBattle = record({ mode = int(0), outcome = int(-1, 1), honour = int(), gold = count, exp = count, box = count, replayId = text }),
}

local function member(fields)
  fields.account, fields.name, fields.level, fields.honour, fields.online = text, text, count, count, flag
  return record(fields)
end

Shapes.guild = {
  id = text, name = text, desc = text, logo = count, type = int(1, 3), limit = count, region = count, score = count,
  members = many(member({ chair = int(1, 4), donated = count })),
  applicants = many(member({})),
  rights = many(flag),
  messages = many(record({ id = count, time = time, account = text, name = text, kind = text })),
  messageIds = many(count),
}

-- Leaves out of `changes` every key that does not fit `shapes`, with a line in the log naming `source`, and gives `changes`.
function Shapes.check(changes, shapes, source)
  for key, value in pairs(changes) do
    local shape = shapes[key]
    local wrong = shape and shape(value)
    if wrong then
      KxLogTool.e(string.format("%s: the key %s is left out: %s", source, tostring(key), wrong))
      changes[key] = nil
    end
  end
  return changes
end

return Shapes
