-- State that a server sends key by key. Read the keys as fields: `Account.gold`.
local Store = {}

function Store.new()
  local store, watchers = {}, {}

  -- Calls `listener(changes)` whenever one of the keys, which blanks separate, arrives. Gives the function that ends this.
  function store.watch(keys, listener)
    local watcher = { keys = keys, listener = listener }
    table.insert(watchers, watcher)
    return function()
      watcher.keys = ""
      for index, other in ipairs(watchers) do
        if other == watcher then table.remove(watchers, index) end
      end
    end
  end

  function store.apply(changes)
    for key, value in pairs(changes) do store[key] = value end
    for _, watcher in ipairs({ table.unpack(watchers) }) do
      for key in watcher.keys:gmatch("%S+") do
        if changes[key] ~= nil then
          watcher.listener(changes)
          break
        end
      end
    end
  end

  return store
end

return Store
