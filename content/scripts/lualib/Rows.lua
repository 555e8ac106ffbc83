-- The rows of a table tool, as a list in the order of their ids.
return function(tool)
  local rows = {}
  for _, row in pairs(tool.getInstance():getAll()) do rows[#rows + 1] = row end
  table.sort(rows, function(a, b) return a.id < b.id end)
  return rows
end
