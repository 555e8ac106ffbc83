-- Words and figures as the player reads them.
local Text = {}

local MINUTE, HOUR, DAY = 60, 3600, 86400

-- The translation of a key, with {0}, {1} ... filled in. The values are never read as keys or formats themselves.
function Text.get(key, ...)
  local values = { ... }
  return (KxXlsxTranslateTool.getInstance():getTranslate(key):gsub("{(%d)}", function(index)
    local value = values[tonumber(index) + 1]
    return value and tostring(value)
  end))
end

-- 12345 gives "12,345".
function Text.number(value)
  local digits, changed = string.format("%d", math.floor(value)), 1
  while changed > 0 do
    digits, changed = digits:gsub("^(-?%d+)(%d%d%d)", "%1,%2")
  end
  return digits
end

function Text.signed(value)
  return (value > 0 and "+" or "") .. Text.number(value)
end

-- 75 gives "1:15".
function Text.clock(seconds)
  seconds = math.max(0, math.floor(seconds))
  return string.format("%d:%02d", seconds // MINUTE, seconds % MINUTE)
end

-- In its two largest units: "3h 20m".
function Text.duration(seconds)
  seconds = math.max(0, math.ceil(seconds))
  local function pair(large, largeKey, small, smallKey)
    local rest = seconds % large // small
    return Text.get(largeKey, seconds // large) .. (rest > 0 and " " .. Text.get(smallKey, rest) or "")
  end
  if seconds >= DAY then return pair(DAY, "time_days", HOUR, "time_hours") end
  if seconds >= HOUR then return pair(HOUR, "time_hours", MINUTE, "time_minutes") end
  if seconds >= MINUTE then return pair(MINUTE, "time_minutes", 1, "time_seconds") end
  return Text.get("time_seconds", seconds)
end

-- How long ago, in one unit: "3h ago".
function Text.ago(seconds)
  if seconds < MINUTE then return Text.get("time_now") end
  local unit = seconds >= DAY and DAY or seconds >= HOUR and HOUR or MINUTE
  return Text.get("time_ago", Text.duration(seconds // unit * unit))
end

function Text.trim(text)
  return text:match("^%s*(.-)%s*$")
end

-- Numbers come as floats; whole ones are made integers again, so that they show as "10" and not "10.0".
local function decode(value)
  if type(value) == "string" then
    return (value:gsub("%%(%x%x)", function(hex) return string.char(tonumber(hex, 16)) end))
  elseif math.type(value) == "float" then
    return math.tointeger(value) or value
  elseif type(value) == "table" then
    for key, inner in pairs(value) do value[key] = decode(inner) end
  end
  return value
end

-- A server's brace text as a table, with the players' words in it as they were typed. What is sent needs no encoding.
function Text.table(braceText)
  return decode(readLuaTable(braceText) or {})
end

return Text
