-- Runs once in every new state: builds the proxies' metatables and closes the sandbox.
-- A host function never raises, since Lua's long jump would skip managed frames. It returns
-- true and its results, or false and a message, and the error is raised here.
local host = ...
local error, load, type, traceback, tostring, select = error, load, type, debug.traceback, tostring, select
local call, index, assign, operate = host.call, host.index, host.assign, host.operate

local function check(ok, ...)
  if ok then return ... end
  error((...), 2)
end

local function wrap(native)
  return function(...) return check(native(...)) end
end

local function operator(name)
  return function(...) return check(operate(name, ...)) end
end

local shared = {
  __metatable = false,
  __gc = host.release,
  __newindex = wrap(assign),
  __call = wrap(host.invoke),
  __len = wrap(host.length),
  __eq = wrap(host.equals),
  __tostring = wrap(host.describe),
  __add = operator("op_Addition"),
  __sub = operator("op_Subtraction"),
  __mul = operator("op_Multiply"),
  __div = operator("op_Division"),
  __unm = function(a) return check(operate("op_UnaryNegation", a)) end,
  __pairs = function(proxy)
    local count, keys, values = check(host.entries(proxy))
    local i = 0
    return function()
      i = i + 1
      if i <= count then return keys[i], values[i] end
    end
  end,
}

local function newMetatable()
  local methods, meta = {}, {}
  for name, method in pairs(shared) do meta[name] = method end
  function meta.__index(proxy, key)
    local method = methods[key]
    if method then return method end
    local ok, value, methodId = index(proxy, key)
    if not ok then error(value, 2) end
    if not methodId then return value end
    method = function(...) return check(call(methodId, ...)) end
    methods[key] = method
    return method
  end
  return meta
end

local function compile(name)
  local ok, source = host.source(name)
  if not ok then error(source, 3) end
  if not source then error("script '" .. name .. "' not found", 3) end
  local chunk, message = load(source, "@" .. name:gsub("%.lua$", "") .. ".lua", "t")
  if not chunk then error(message, 0) end
  return chunk
end

local modules = {}
function require(name)
  if modules[name] == nil then
    local module = compile(name)(name)
    modules[name] = module == nil or module
  end
  return modules[name]
end

function print(...)
  local parts = {}
  for i = 1, select("#", ...) do parts[i] = tostring((select(i, ...))) end
  host.print(table.concat(parts, "\t"))
end

function _G.load(chunk, name, _, ...) return load(chunk, name, "t", ...) end

-- Lua runs a finalizer with the hooks off, at whatever moment the collector picks, where no budget could stop it.
-- A table is given one only if its metatable has the field when it is set, so the field is refused there.
local setmetatable, rawget = setmetatable, rawget
function _G.setmetatable(t, meta)
  if type(meta) == "table" and rawget(meta, "__gc") ~= nil then error("a script's table may have no __gc", 2) end
  return setmetatable(t, meta)
end

local time, date, now = os.time, os.date, wrap(host.now)
os = {
  time = function(parts) return parts and time(parts) or now() end,
  date = function(format, at) return date(format, at or now()) end,
  difftime = os.difftime,
}
-- The program's budget of each call: a count hook asks it every `step` instructions. Once a call is over its budget,
-- its threads raise at every instruction, so that no pcall can hold on to the time. A coroutine gets the hook too.
if host.budget then
  local sethook, getinfo, running = debug.sethook, debug.getinfo, coroutine.running
  local create, resume, close = coroutine.create, coroutine.resume, coroutine.close
  local over, step = wrap(host.budget), host.step
  local tight = setmetatable({}, { __mode = "k" })

  -- The line to blame is the script's own, not that of the prelude or the library that it was in.
  local function blame()
    local level = 3
    for _ = 1, 20 do
      local info = getinfo(level, "S")
      if not info then return 0 end
      if info.what ~= "C" and info.source ~= "=prelude" then return level - 1 end
      level = level + 1
    end
    return 0
  end

  local function watch()
    local message, thread = over(), running()
    if message then
      if not tight[thread] then
        tight[thread] = true
        sethook(watch, "", 1)
      end
      error(message, blame())
    elseif tight[thread] then
      tight[thread] = nil
      sethook(watch, "", step)
    end
  end

  -- A coroutine that the budget stopped was stopped inside the hook and keeps the hooks off: closing it would run
  -- its variables' __close where no budget could stop them. It is let be, since its call is over anyway.
  local function closes(co)
    if tight[co] then return false, "stopped over its budget" end
    return close(co)
  end
  coroutine.close = closes

  local function finish(co, ok, ...)
    if ok then return ... end
    closes(co)
    local message = ...
    error(message, type(message) == "string" and 2 or 0)
  end

  -- A message handler is run by the error that the budget raises, still inside the hook and so with the hooks off:
  -- over the budget a script's own handler is passed by, and the message goes on as it is.
  local xpcall = xpcall
  function _G.xpcall(f, handler, ...)
    if type(handler) ~= "function" then return xpcall(f, handler, ...) end
    return xpcall(f, function(message)
      if tight[running()] then return message end
      return handler(message)
    end, ...)
  end

  function coroutine.create(f)
    local co = create(f)
    sethook(co, watch, "", step)
    return co
  end

  function coroutine.wrap(f)
    local co = coroutine.create(f)
    return function(...) return finish(co, resume(co, ...)) end
  end

  sethook(watch, "", step)
end

debug = { traceback = traceback }
io, package, dofile, loadfile, string.dump = nil, nil, nil, nil, nil

return {
  proxies = setmetatable({}, { __mode = "v" }),
  newMetatable = newMetatable,
  wrap = wrap,
  onError = function(message) return traceback(tostring(message), 2) end,
  get = function(t, key) return t[key] end,
  set = function(t, key, value) t[key] = value end,
  runFile = function(name) return (compile(name)()) end,
  runText = function(source, name) return assert(load(source, "=" .. name, "t"))() end,
  onMissingGlobal = function(find)
    setmetatable(_G, {
      __index = function(globals, name)
        local class = type(name) == "string" and find(name) or nil
        if class then globals[name] = class end
        return class
      end,
    })
  end,
}
