-- The one row of the table `global`: prices, limits and times.
return KxXlsxGlobalTool.getInstance():getSingleModle()
