-- The entry script: the shared services first, then the features that build on them.
require("core.events")
require("core.shared")
require("core.texts")
require("core.messages")
require("core.panels")

require("features")
