#!/bin/sh
# The fruitnine command: starts the game installed under /opt.
exec /opt/fruitnine/FruitNine "$@"
