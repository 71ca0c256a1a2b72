-- Every feature, one a line. A feature that needs another while it loads requires that one itself.
require("features.player")
