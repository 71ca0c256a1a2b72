-- Every feature, one a line. A feature that needs another while it loads requires that one itself.
require("features.player")
require("features.panel_templates")
require("features.frames")
require("features.tips")
require("features.reward_tips")
require("features.alerts")
require("features.connection_alerts")
require("features.account_alerts")
